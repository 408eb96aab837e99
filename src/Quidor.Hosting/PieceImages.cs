using System.Globalization;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Desktop.Hosting;

/// <summary>The catalogue's piece pictures as plain pixels, for the verbs that measure them.</summary>
internal static class PieceImages
{
    /// <summary>
    /// Runs a verb over a range of levels ("FIRST-LAST", default every level) and the piece pictures: 2 with the
    /// usage for bad arguments, 1 when a picture is missing, else what <paramref name="measure"/> answers.
    /// </summary>
    public static int RunOverLevels(string[] args, string usage, TextWriter output, Func<string, RgbaImage?> read,
        Func<int, int, List<PieceContrast.PieceImage>, int> measure)
    {
        int first = 0, last = Quidor.Gameplay.Levels.Last;
        if (args.Length > 1 || (args.Length == 1 && !TryRange(args[0], out first, out last)))
        {
            output.WriteLine(usage);
            return 2;
        }
        return Load(output, read) is { } pieces ? measure(first, last, pieces) : 1;
    }

    /// <summary>Every piece in catalogue order, or null (with a line on <paramref name="output"/>) when a picture is missing.</summary>
    private static List<PieceContrast.PieceImage>? Load(TextWriter output, Func<string, RgbaImage?> read)
    {
        var content = new Content();
        var pieces = new List<PieceContrast.PieceImage>();
        foreach (var info in PieceCatalogue.Pieces)
        {
            // Checked as the game checks it before any decoder sees it.
            if (content.CheckedPicture(info.Picture, out var problem) == null || read(content.PathOf(info.Picture)) is not RgbaImage picture)
            {
                output.WriteLine($"piece picture cannot be used: {info.Picture} ({problem ?? "the decoder refused it"})");
                return null;
            }
            pieces.Add(new PieceContrast.PieceImage(info.Name, picture.Width, picture.Height, picture.Pixels, info.Width));
        }
        return pieces;
    }

    /// <summary>Reads "FIRST-LAST" (levels, inclusive).</summary>
    private static bool TryRange(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first <= last && last <= Quidor.Gameplay.Levels.Last;
    }
}
