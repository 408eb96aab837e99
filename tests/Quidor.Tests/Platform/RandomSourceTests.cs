/*
 * Checks RandomSource by running two sources from one seed side by side: the same draws, a jump
 * against single steps, and a bulk fill against single draws. Comparing State at the end shows
 * that the two would also go on alike.
 */
using Quidor.Platform;

namespace Quidor.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_stream_and_golden_first_draws()
    {
        var a = new RandomSource(5374);
        var b = new RandomSource(5374);
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a.Draw(), b.Draw());
        }
        // Pinned so that a change of generator, which would move every level's piece, cannot pass unnoticed.
        var g = new RandomSource(5374);
        Assert.Equal(new[] { 81357000U, 1898161017U, 579708244U }, new[] { g.NextUInt(), g.NextUInt(), g.NextUInt() });
        // A new source is needed because g has already moved three steps on.
        var d = new RandomSource(5374);
        Assert.Equal(0.018942358f, d.Draw());
    }

    /// <summary>
    /// Covers no step at all, a single one, a count with its ten low bits all set (1023) and a
    /// large one, 3 * 2^20.
    /// </summary>
    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(1023UL)]
    [InlineData(3_145_728UL)]
    public void Advance_equals_drawing_that_many_times(ulong n)
    {
        var stepped = new RandomSource(-17);
        for (ulong i = 0; i < n; i++)
        {
            stepped.Draw();
        }
        var jumped = new RandomSource(-17);
        jumped.Advance(n);
        Assert.Equal(stepped.State, jumped.State);
    }

    [Fact]
    public void Draws_stay_in_the_closed_unit_range()
    {
        var r = new RandomSource(int.MinValue);
        for (int i = 0; i < 100_000; i++)
        {
            float d = r.Draw();
            // Both ends are allowed, so a draw of exactly 1 passes.
            Assert.InRange(d, 0f, 1f);
        }
    }

    /// <summary>
    /// Tries multiples of four (0, 4, 384) as well as counts that leave a remainder (3, 13, 1027).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(384)]
    [InlineData(1027)]
    public void Fill_gives_the_draws_one_by_one_would_and_ends_in_the_same_state(int count)
    {
        var one = new RandomSource(-321);
        // ToArray makes the draws happen here; left lazy, they would not yet have moved the state.
        var expected = Enumerable.Range(0, count).Select(_ => one.Draw()).ToArray();
        var filled = new RandomSource(-321);
        var draws = new float[count];
        filled.Fill(draws);
        Assert.Equal(expected, draws);
        Assert.Equal(one.State, filled.State);
    }
}
