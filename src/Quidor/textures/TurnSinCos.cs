using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quidor.Textures;

/// <summary>
/// sin and cos of p × 2π for a row of base values, eight at a time: an estimate of the library's values (a
/// three-part quarter-turn reduction and short minimax polynomials in float). It stays within
/// <see cref="MaxDifference"/> of the library for angles up to <see cref="Range"/>; beyond that, or for
/// not-a-number, it gives not-a-number, which sends the pixel to the exact formulas.
/// </summary>
internal static class TurnSinCos
{
    public const float Range = 8000f;

    /// <summary>The library is within 1 ulp of the true value, the estimate within about 2; at values up to 1.</summary>
    public const float MaxDifference = 6e-7f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void OfTurns(ReadOnlySpan<float> p, Span<float> sin, Span<float> cos)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 8 <= p.Length; i += 8)
            {
                var (s, c) = Estimate(Vector256.Create(p.Slice(i, 8)) * Vector256.Create(PixelMath.TwoPi));
                s.CopyTo(sin.Slice(i, 8));
                c.CopyTo(cos.Slice(i, 8));
            }
        }
        for (; i < p.Length; i++)
        {
            (sin[i], cos[i]) = MathF.SinCos(p[i] * PixelMath.TwoPi);
        }
    }

    /// <summary>
    /// sin (or cos) of a row of angles as the pixel store will keep it: the estimate, except where it is out of
    /// range or so near an 8-bit rounding step that the library's value could round otherwise; there the
    /// library's value. A channel that is one sine or cosine of an exactly computed angle can be stored from this.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Settled(ReadOnlySpan<float> angles, bool cosine, Span<float> result)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 8 <= angles.Length; i += 8)
            {
                var (s, c) = EstimateWide(Vector256.Create(angles.Slice(i, 8)));
                var v = cosine ? c : s;
                v.CopyTo(result.Slice(i, 8));
                uint redo = (~Vector256.Equals(v, v) | RowPainting.NearRoundingStep(v)).ExtractMostSignificantBits();
                while (redo != 0)
                {
                    int j = i + System.Numerics.BitOperations.TrailingZeroCount(redo);
                    redo &= redo - 1;
                    result[j] = cosine ? MathF.Cos(angles[j]) : MathF.Sin(angles[j]);
                }
            }
        }
        for (; i < angles.Length; i++)
        {
            result[i] = cosine ? MathF.Cos(angles[i]) : MathF.Sin(angles[i]);
        }
    }

    /// <summary>sin and cos of a row of angles: estimates (not-a-number where out of range).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Estimates(ReadOnlySpan<float> angles, Span<float> sin, Span<float> cos)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 8 <= angles.Length; i += 8)
            {
                var (s, c) = EstimateWide(Vector256.Create(angles.Slice(i, 8)));
                s.CopyTo(sin.Slice(i, 8));
                c.CopyTo(cos.Slice(i, 8));
            }
        }
        for (; i < angles.Length; i++)
        {
            (sin[i], cos[i]) = MathF.SinCos(angles[i]);
        }
    }

    /// <summary>Angles up to <see cref="WideRange"/>: the quarter turns taken off in double precision.</summary>
    public const float WideRange = 1e7f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector256<float> Sin, Vector256<float> Cos) EstimateWide(Vector256<float> a)
    {
        var inRange = Vector256.LessThanOrEqual(Vector256.Abs(a), Vector256.Create(WideRange));
        var (low, high) = Vector256.Widen(Vector256.ConditionalSelect(inRange, a, Vector256<float>.Zero));
        static (Vector256<double> R, Vector256<double> K) Reduce(Vector256<double> x)
        {
            var k = Vector256.Round(x * Vector256.Create(0.63661977236758134));
            var r = x - k * Vector256.Create(1.5707963267948966) - k * Vector256.Create(6.123233995736766e-17);
            return (r, k);
        }
        var (rLow, kLow) = Reduce(low);
        var (rHigh, kHigh) = Reduce(high);
        var r = Vector256.Narrow(rLow, rHigh);
        var k = Vector256.Narrow(kLow, kHigh);
        return Polynomials(r, k, inRange);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector256<float> Sin, Vector256<float> Cos) Estimate(Vector256<float> a)
    {
        var inRange = Vector256.LessThanOrEqual(Vector256.Abs(a), Vector256.Create(Range));
        var k = Vector256.Round(a * Vector256.Create(0.63661975f));
        // π/2 in three parts, the first two short enough that k × part is exact.
        var r = a - k * Vector256.Create(1.5703125f);
        r -= k * Vector256.Create(4.837512969970703125e-4f);
        r -= k * Vector256.Create(7.54978995489188216e-8f);
        return Polynomials(r, k, inRange);
    }

    /// <summary>sin and cos from the remainder r (|r| ≤ π/4) and the quarter turns k taken off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> Sin, Vector256<float> Cos) Polynomials(Vector256<float> r, Vector256<float> k, Vector256<float> inRange)
    {
        var r2 = r * r;
        var s = r + r * r2 * (Vector256.Create(-1.6666654611e-1f) + r2 * (Vector256.Create(8.3321608736e-3f) + r2 * Vector256.Create(-1.9515295891e-4f)));
        var c = Vector256.Create(1f) - Vector256.Create(0.5f) * r2
            + r2 * r2 * (Vector256.Create(4.166664568298827e-2f) + r2 * (Vector256.Create(-1.388731625493765e-3f) + r2 * Vector256.Create(2.443315711809948e-5f)));
        // k is a whole number; its last two bits pick the quadrant (two's complement keeps them right below 0).
        var q = Vector256.ConvertToInt32(k - Vector256.Floor(k * Vector256.Create(0.25f)) * Vector256.Create(4f));
        var swap = Vector256.Equals(q & Vector256.Create(1), Vector256.Create(1)).AsSingle();
        var sinPart = Vector256.ConditionalSelect(swap, c, s);
        var cosPart = Vector256.ConditionalSelect(swap, s, c);
        var sinSign = ((q & Vector256.Create(2)) << 30).AsSingle();
        var cosSign = (((q + Vector256.Create(1)) & Vector256.Create(2)) << 30).AsSingle();
        var nan = Vector256.Create(float.NaN);
        return (Vector256.ConditionalSelect(inRange, sinPart ^ sinSign, nan), Vector256.ConditionalSelect(inRange, cosPart ^ cosSign, nan));
    }
}
