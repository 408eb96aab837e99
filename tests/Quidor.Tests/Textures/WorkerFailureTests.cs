using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>
/// A fault on any thread of the fast painter (a row painter, the automaton's counting thread) reaches the caller
/// as an exception, and every wait can be stopped: nothing is left spinning.
/// </summary>
public class WorkerFailureTests
{
    // A guard against a hang, not a measure of speed: a failing paint that is not back by then never will be.
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(60);

    private static Exception FailureOf(Action paint)
    {
        var run = Task.Run(() => Record.Exception(paint));
        Assert.True(run.Wait(Hang), "the paint hung instead of failing");
        return Assert.IsAssignableFrom<Exception>(run.Result);
    }

    public static TheoryData<string, bool> AutomatonGenerators()
    {
        var data = new TheoryData<string, bool>();
        foreach (string key in Generators.ByKey.Keys.Where(k => k.Contains("sinCosBW3") || k.Contains("sinCosBW4-") || k.Contains("+unseeded") || k.Contains("Rule")))
        {
            data.Add(key, true);
            data.Add(key, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AutomatonGenerators))]
    public void A_picture_too_narrow_for_the_automaton_fails_alike_in_both_painters(string key, bool reference)
    {
        var fault = FailureOf(() => Generators.ByKey[key](new PixelTexture(1, 64), new Painting(new RandomSource(5), _ => { }, reference)));
        Assert.IsType<ArgumentOutOfRangeException>(fault);
    }

    [Theory]
    [MemberData(nameof(AutomatonGenerators))]
    public void A_stopped_paint_ends_with_a_cancellation(string key, bool reference)
    {
        using var stop = new CancellationTokenSource();
        stop.Cancel();
        var fault = FailureOf(() => Generators.ByKey[key](new PixelTexture(256, 64), new Painting(new RandomSource(5), _ => { }, reference, stop.Token)));
        Assert.IsAssignableFrom<OperationCanceledException>(fault);
    }

    [Fact]
    public void A_fault_of_the_counting_thread_reaches_the_painter_that_waits_for_its_rows()
    {
        // A first row shorter than the picture makes the counting thread fail on its first row.
        var pair = new CollidingPair(PickerBase.Noise, new(40f, 3f, 12f, 15f), new(60f, 7f, 20f, 25f), Warped: true,
            ModeShading.Coloured, 0.3f, Redraw: false, RuleAutomaton.For(new Rules(1, 0, 1, 0, 1)), FirstRow: new int[1]);
        var fault = FailureOf(() => pair.Paint(new PixelTexture(256, 128), new Painting(new RandomSource(5), _ => { })));
        Assert.IsType<InvalidOperationException>(fault);
        Assert.IsType<IndexOutOfRangeException>(fault.InnerException);
    }

    [Fact]
    public void A_wait_for_counts_that_never_come_ends_when_cancelled()
    {
        var run = new CountingRun(new byte[64]);
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(20));
        Assert.IsAssignableFrom<OperationCanceledException>(FailureOf(() => run.WaitForRow(0, stop.Token)));
    }

    private readonly struct FailingRows(int failingRow) : IRowPainter
    {
        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            if (y == failingRow)
            {
                throw new FormatException("row " + y);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(517)]
    [InlineData(1023)]
    public void A_failing_row_painter_reaches_the_caller_as_its_own_fault(int failingRow)
    {
        var texture = new PixelTexture(64, 1024);
        var fault = FailureOf(() => RowPainting.Run(texture, new FailingRows(failingRow), new Painting(new RandomSource(5), _ => { }), 0));
        Assert.Equal("row " + failingRow, Assert.IsType<FormatException>(fault).Message);
    }
}
