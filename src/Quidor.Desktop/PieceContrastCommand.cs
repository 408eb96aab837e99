/*
 * Measures how well the pieces stand out over a range of levels. Run checks the range, decodes the
 * catalogue's pictures into RGBA bytes, and only then hands the levels to PieceContrast, whose
 * Report gets the output. Bad arguments return 2, and the first picture that cannot be loaded ends
 * the run with 1 before any level is measured.
 */
using System.Globalization;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Scenes;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>The piece-contrast verb: a line a level with how well its piece stands out (see <see cref="PieceContrast"/>).</summary>
internal static class PieceContrastCommand
{
    public const string Usage = "usage: piece-contrast [FIRST-LAST]  (levels, default 0-999; CSV on the output, then a summary line)";

    public static unsafe int Run(string[] args, TextWriter output)
    {
        int first = 0, last = Quidor.Gameplay.Levels.Last;
        if (args.Length > 1 || (args.Length == 1 && !TryRange(args[0], out first, out last)))
        {
            output.WriteLine(Usage);
            return 2;
        }
        var content = new Content();
        var pieces = new List<PieceContrast.PieceImage>();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        foreach (var info in PieceCatalogue.Pieces)
        {
            var image = Raylib.LoadImage(content.PathOf(info.Picture));
            if (image.Width == 0)
            {
                output.WriteLine($"piece picture missing: {info.Picture}");
                return 1;
            }
            var colours = Raylib.LoadImageColors(image);
            var rgba = new byte[image.Width * image.Height * 4];
            // Four bytes a pixel in R, G, B, A order: pixel 2 fills bytes 8 to 11.
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                rgba[4 * i] = colours[i].R;
                rgba[4 * i + 1] = colours[i].G;
                rgba[4 * i + 2] = colours[i].B;
                rgba[4 * i + 3] = colours[i].A;
            }
            pieces.Add(new PieceContrast.PieceImage(info.Name, image.Width, image.Height, rgba, info.Width));
            Raylib.UnloadImageColors(colours);
            Raylib.UnloadImage(image);
        }
        // Both ends count, so 10-19 gives 19 - 10 + 1 = 10 levels. Select is lazy: a level is
        // measured when its result is asked for.
        PieceContrast.Report(Enumerable.Range(first, last - first + 1).Select(level => PieceContrast.Measure(level, pieces)), output);
        return 0;
    }

    private static bool TryRange(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-');
        // NumberStyles.None takes digits only, so signs and spaces fail. "-5" splits into an empty
        // part and "5" and is refused; "7-7" is one level.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first <= last && last <= Quidor.Gameplay.Levels.Last;
    }
}
