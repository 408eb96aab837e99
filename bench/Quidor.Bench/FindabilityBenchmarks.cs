using BenchmarkDotNet.Attributes;
using Quidor.Desktop.Hosting;

namespace Quidor.Bench;

/// <summary>
/// The findability measure of one level, its four variants (opaque or transparent, normal or smaller) at the wide and
/// the play view, picture painting included: the verb runs a thousand of these on half the cores, so a thousand
/// levels take this figure times 1000 over that many cores. A plain grey piece stands in for the catalogue's pictures
/// (the measure's cost does not depend on what the piece shows).
/// </summary>
[MedianColumn]
public class FindabilityBenchmarks
{
    private readonly List<PieceContrast.PieceImage> pieces = Enumerable.Range(0, 32)
        .Select(i => new PieceContrast.PieceImage("piece" + i, 160, 120, Enumerable.Repeat((byte)140, 160 * 120 * 4).ToArray(), 0.55f))
        .ToList();

    [Params(0, 500)]
    public int Level { get; set; }

    [Benchmark]
    public int OneLevel() => Findability.Measure(Level, pieces).Count();
}
