/*
 * Compares the fast painter's numeric shortcuts with slower equivalents. The sine and cosine
 * estimates are held against MathF and may differ from it by up to TurnSinCos.MaxDifference, while
 * the row versions of the noise, the fold and the byte store must equal their one-value
 * counterparts exactly. The tests share no state, and the random angles come from a fixed seed, so
 * a failure repeats.
 */
using System.Runtime.Intrinsics;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>The fast painter's shortcuts and the bounds its exactness rests on.</summary>
public class EstimateTests
{
    [Fact]
    public void Estimated_sines_and_cosines_stay_within_their_bound_of_the_library()
    {
        // Every 97th float of 0..1 as a base value, so every angle of the pickers' 0..2π is near one tried.
        var p = new List<float>();
        // Stepping through bit patterns instead of values visits the floats of 0..1 in rising
        // order and gives tiny values as much weight as large ones: about 11 million samples.
        for (int bits = 0; bits <= BitConverter.SingleToInt32Bits(1f); bits += 97)
        {
            p.Add(BitConverter.Int32BitsToSingle(bits));
        }
        var sin = new float[p.Count];
        var cos = new float[p.Count];
        TurnSinCos.OfTurns(p.ToArray(), sin, cos);
        float worst = 0;
        for (int i = 0; i < p.Count; i++)
        {
            float a = p[i] * PixelMath.TwoPi;
            // MathF.Max passes NaN on, so one NaN estimate makes worst NaN and fails the
            // comparison below.
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(sin[i] - MathF.Sin(a)), MathF.Abs(cos[i] - MathF.Cos(a))));
        }
        Assert.True(worst <= TurnSinCos.MaxDifference, $"{worst}");
    }

    [Fact]
    public void Wide_estimates_for_the_sine_fields_stay_within_the_same_bound()
    {
        var random = new Random(7);
        float worst = 0;
        for (int i = 0; i < 200_000; i++)
        {
            // The random exponent spreads magnitudes evenly by decade up to 1e7, in both signs:
            // draws of 0.75 and 0.5 give 0.5 × 10^3.5, about 1581.
            float a = (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, random.NextDouble() * 7));
            var (s, c) = TurnSinCos.EstimateWide(Vector256.Create(a));
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(s[0] - MathF.Sin(a)), MathF.Abs(c[0] - MathF.Cos(a))));
        }
        Assert.True(worst <= TurnSinCos.MaxDifference, $"{worst}");
        Assert.True(float.IsNaN(TurnSinCos.EstimateWide(Vector256.Create(2e7f)).Sin[0]));
    }

    [Fact]
    public void Angles_out_of_range_or_not_a_number_give_not_a_number()
    {
        // NaN, infinity and the finite but too large 1e5 and -9000 share a vector with valid
        // angles, so lane 6 shows that bad lanes leave a good one intact.
        var (s, c) = TurnSinCos.Estimate(Vector256.Create(float.NaN, 1e5f, float.PositiveInfinity, -9000f, 0f, 1f, 2f, 3f));
        Assert.True(float.IsNaN(s[0]) && float.IsNaN(s[1]) && float.IsNaN(c[2]) && float.IsNaN(c[3]));
        Assert.Equal(MathF.Cos(2f), c[6], 6);
    }

    [Theory]
    [InlineData(0.37f)]
    [InlineData(-12.75f)]
    [InlineData(255.99998f)]
    [InlineData(2e9f)]
    public void A_row_of_noise_equals_the_noise_point_by_point(float y)
    {
        float[] xs = Enumerable.Range(0, 203).Select(i => i * 0.377f - 40f).Concat([float.NaN, 3e9f, -0.0f, 1e-30f, -255.5f]).ToArray();
        var row = new float[xs.Length];
        PerlinNoise.SampleRow(xs, y, row);
        for (int i = 0; i < xs.Length; i++)
        {
            // No tolerance here; xUnit counts NaN as equal to NaN, so the NaN input can match.
            Assert.Equal(PerlinNoise.Sample(xs[i], y), row[i]);
        }
    }

    [Theory]
    [InlineData(0.37f)]
    [InlineData(-3.5f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    public void A_row_of_folds_equals_the_fold_point_by_point(float y)
    {
        // With y infinite, the -0 entry makes the product NaN, as the NaN entry does for any y.
        float[] xs = Enumerable.Range(0, 61).Select(i => i * 1.37f - 20f).Concat([float.NaN, 1e30f, -0f]).ToArray();
        var row = new float[xs.Length];
        PixelMath.FoldRow(y, xs, row);
        Assert.Equal(xs.Select(x => PixelMath.Fold(y * x)), row);
    }

    [Fact]
    public void The_row_store_rounds_and_clamps_as_the_pixel_store()
    {
        // The ramp runs from -0.2 to about 1.08, past both clamps; 0.5/255 and 1.5/255 sit at
        // rounding ties.
        float[] values = Enumerable.Range(0, 3 * 128).Select(i => i / 300f - 0.2f).Concat([float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f / 255f, 1.5f / 255f, 1f]).ToArray();
        var bytes = new byte[values.Length];
        RowPainting.StoreRow(values, bytes);
        Assert.Equal(values.Select(PixelTexture.ToByte), bytes);
    }
}
