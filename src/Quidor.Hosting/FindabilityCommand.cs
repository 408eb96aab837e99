namespace Quidor.Desktop.Hosting;

/// <summary>The findability verb: how conspicuous each level's piece is at the wide and the play view (see <see cref="Findability"/>).</summary>
internal static class FindabilityCommand
{
    public const string Usage = "usage: findability [FIRST-LAST]  (levels, default 0-999; CSV on the output, a line a level and variant, then a summary; exit 1 when the balance fails)";

    // Half the cores: the machine stays usable while a thousand levels are measured.
    public static int Run(string[] args, TextWriter output, Func<string, RgbaImage?> read) => PieceImages.RunOverLevels(args, Usage, output, read, (first, last, pieces)
        => FindabilityReport.Write(Findability.MeasureAll(first, last, pieces, Math.Max(1, Environment.ProcessorCount / 2)), output) ? 0 : 1);
}
