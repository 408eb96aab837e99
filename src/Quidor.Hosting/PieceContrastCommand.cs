namespace Quidor.Desktop.Hosting;

/// <summary>The piece-contrast verb: a line a level with how well its piece stands out (see <see cref="PieceContrast"/>).</summary>
internal static class PieceContrastCommand
{
    public const string Usage = "usage: piece-contrast [FIRST-LAST]  (levels, default 0-999; CSV on the output, then a summary line)";

    public static int Run(string[] args, TextWriter output, Func<string, RgbaImage?> read) => PieceImages.RunOverLevels(args, Usage, output, read, (first, last, pieces) =>
    {
        PieceContrast.Report(Enumerable.Range(first, last - first + 1).Select(level => PieceContrast.Measure(level, pieces)), output);
        return 0;
    });
}
