/*
 * Pins the noise field that the plasmas are painted from: its range, smoothness, period and exact
 * values. PerlinNoise.Sample is the measure, and SampleRow and SamplePoints must agree with it to
 * the last bit, so that a picture does not depend on which of them painted it.
 */
using Quidor.Platform;

namespace Quidor.Tests.Textures;

public class PerlinNoiseTests
{
    /// <summary>
    /// Besides NaN and infinities, the cases hold values too large for an int cell number, a
    /// subnormal, and coordinates just below a cell edge or just below the period of 256.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(2f, float.NaN)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(0.5f, float.NegativeInfinity)]
    [InlineData(float.MaxValue, float.MinValue)]
    [InlineData(3e9f, -7.25f)]
    [InlineData(-1e20f, 1e-40f)]
    [InlineData(-0.0000001f, 255.99998f)]
    public void Any_coordinate_gives_a_value_in_zero_to_one(float x, float y)
        => Assert.InRange(PerlinNoise.Sample(x, y), 0f, 1f);

    [Fact]
    public void The_field_spreads_over_zero_to_one_and_is_smooth()
    {
        float min = 1, max = 0;
        for (int i = 0; i < 200; i++)
        {
            for (int j = 0; j < 200; j++)
            {
                // The steps are not simple fractions of a cell, so the samples fall at changing
                // places within cells. They span x from −11 to about 23.4 and y from 3 to about
                // 60.9.
                float x = i * 0.173f - 11f, y = j * 0.291f + 3f;
                float v = PerlinNoise.Sample(x, y);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
                // A step of 0.001 moves the value by little: no seams at cell edges.
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - v) < 0.004f);
                Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + 0.001f) - v) < 0.004f);
            }
        }
        Assert.True(min < 0.2f && max > 0.8f, $"{min}..{max}");
    }

    [Fact]
    public void Values_are_pinned_so_that_every_machine_paints_the_same_plasmas()
    {
        // The floats are compared without tolerance, so even a change in rounding or in the order
        // of operations fails here.
        Assert.Equal(
            new[] { 0.385408908f, 0.461517096f, 0.374427617f },
            new[] { PerlinNoise.Sample(0.3f, 0.7f), PerlinNoise.Sample(-12.61f, 40.5f), PerlinNoise.Sample(1000.125f, -3.75f) });
    }

    /// <summary>
    /// The y coordinate moves by 512, two periods in the other direction. Quarters are exact in
    /// binary, so the shifts add no rounding error.
    /// </summary>
    [Fact]
    public void The_field_repeats_every_256_units()
        => Assert.Equal(PerlinNoise.Sample(3.25f, -7.75f), PerlinNoise.Sample(3.25f + 256f, -7.75f - 512f));

    [Fact]
    public void The_row_and_point_samplers_give_the_one_point_values_bit_for_bit()
    {
        // Ordinary points, cell edges, negatives, the far and non-finite coordinates the band above 12 meets
        // when a draw is 0 or tiny, laid out so that every group of eight mixes them.
        var random = new RandomSource(41);
        float[] odd = [0f, -0f, 1f, -1f, 255.99998f, 3e9f, -1e20f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1073741824f, -1073741823f];
        // 203 is 25 groups of eight and 3 left over, so the samplers also have to handle an
        // incomplete last group.
        int n = 203;
        var xs = new float[n];
        var ys = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The different strides, 17 here and 13 for y, pair odd values mostly with ordinary
            // ones. Over 203 points both lines reach all twelve odd values.
            xs[i] = i % 17 == 3 ? odd[i % odd.Length] : (random.Draw() - 0.5f) * 2000f;
            ys[i] = i % 13 == 5 ? odd[(i / 13) % odd.Length] : (random.Draw() - 0.5f) * 700f;
        }
        var points = new float[n];
        PerlinNoise.SamplePoints(xs, ys, points);
        var row = new float[n];
        // Index 1 is not replaced by an odd value, so the whole row shares an ordinary y.
        PerlinNoise.SampleRow(xs, ys[1], row);
        for (int i = 0; i < n; i++)
        {
            // Comparing bits tells 0 from −0 and one NaN pattern from another, which comparing
            // floats would not.
            Assert.Equal(BitConverter.SingleToInt32Bits(PerlinNoise.Sample(xs[i], ys[i])), BitConverter.SingleToInt32Bits(points[i]));
            Assert.Equal(BitConverter.SingleToInt32Bits(PerlinNoise.Sample(xs[i], ys[1])), BitConverter.SingleToInt32Bits(row[i]));
        }
    }
}
