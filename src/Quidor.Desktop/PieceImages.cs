using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Scenes;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>The catalogue's piece pictures as plain pixels, for the verbs that measure them.</summary>
internal static class PieceImages
{
    /// <summary>Every piece in catalogue order, or null (with a line on <paramref name="output"/>) when a picture is missing.</summary>
    public static List<PieceContrast.PieceImage>? Load(TextWriter output)
    {
        var content = new Content();
        var pieces = new List<PieceContrast.PieceImage>();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        foreach (var info in PieceCatalogue.Pieces)
        {
            if (RgbaImage.Read(content.PathOf(info.Picture)) is not RgbaImage picture)
            {
                output.WriteLine($"piece picture missing: {info.Picture}");
                return null;
            }
            pieces.Add(new PieceContrast.PieceImage(info.Name, picture.Width, picture.Height, picture.Pixels, info.Width));
        }
        return pieces;
    }

    /// <summary>
    /// Runs a verb over a range of levels ("FIRST-LAST", default every level) and the piece pictures: 2 with the
    /// usage for bad arguments, 1 when a picture is missing, else what <paramref name="measure"/> answers.
    /// </summary>
    public static int RunOverLevels(string[] args, string usage, TextWriter output, Func<int, int, List<PieceContrast.PieceImage>, int> measure)
    {
        int first = 0, last = Quidor.Gameplay.Levels.Last;
        if (args.Length > 1 || (args.Length == 1 && !TryRange(args[0], out first, out last)))
        {
            output.WriteLine(usage);
            return 2;
        }
        return Load(output) is { } pieces ? measure(first, last, pieces) : 1;
    }

    /// <summary>Reads "FIRST-LAST" (levels, inclusive).</summary>
    private static bool TryRange(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out last)
            && first <= last && last <= Quidor.Gameplay.Levels.Last;
    }
}
