using System.Globalization;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Desktop.Hosting;

/// <summary>The piece-contrast verb: a line a level with how well its piece stands out (see <see cref="PieceContrast"/>).</summary>
internal static class PieceContrastCommand
{
    public const string Usage = "usage: piece-contrast [FIRST-LAST]  (levels, default 0-999; CSV on the output, then a summary line)";

    public static int Run(string[] args, TextWriter output, Func<string, RgbaImage?> read)
    {
        int first = 0, last = Quidor.Gameplay.Levels.Last;
        if (args.Length > 1 || (args.Length == 1 && !TryRange(args[0], out first, out last)))
        {
            output.WriteLine(Usage);
            return 2;
        }
        var content = new Content();
        var pieces = new List<PieceContrast.PieceImage>();
        foreach (var info in PieceCatalogue.Pieces)
        {
            if (read(content.PathOf(info.Picture)) is not RgbaImage picture)
            {
                output.WriteLine($"piece picture missing: {info.Picture}");
                return 1;
            }
            pieces.Add(new PieceContrast.PieceImage(info.Name, picture.Width, picture.Height, picture.Pixels, info.Width));
        }
        PieceContrast.Report(Enumerable.Range(first, last - first + 1).Select(level => PieceContrast.Measure(level, pieces)), output);
        return 0;
    }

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
