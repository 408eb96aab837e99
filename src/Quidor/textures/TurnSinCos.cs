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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (Vector256<float> Sin, Vector256<float> Cos) Estimate(Vector256<float> a)
    {
        var inRange = Vector256.LessThanOrEqual(Vector256.Abs(a), Vector256.Create(Range));
        var k = Vector256.Round(a * Vector256.Create(0.63661975f));
        // π/2 in three parts, the first two short enough that k × part is exact.
        var r = a - k * Vector256.Create(1.5703125f);
        r -= k * Vector256.Create(4.837512969970703125e-4f);
        r -= k * Vector256.Create(7.54978995489188216e-8f);
        var r2 = r * r;
        var s = r + r * r2 * (Vector256.Create(-1.6666654611e-1f) + r2 * (Vector256.Create(8.3321608736e-3f) + r2 * Vector256.Create(-1.9515295891e-4f)));
        var c = Vector256.Create(1f) - Vector256.Create(0.5f) * r2
            + r2 * r2 * (Vector256.Create(4.166664568298827e-2f) + r2 * (Vector256.Create(-1.388731625493765e-3f) + r2 * Vector256.Create(2.443315711809948e-5f)));
        var q = Vector256.ConvertToInt32(k);
        var swap = Vector256.Equals(q & Vector256.Create(1), Vector256.Create(1)).AsSingle();
        var sinPart = Vector256.ConditionalSelect(swap, c, s);
        var cosPart = Vector256.ConditionalSelect(swap, s, c);
        var sinSign = ((q & Vector256.Create(2)) << 30).AsSingle();
        var cosSign = (((q + Vector256.Create(1)) & Vector256.Create(2)) << 30).AsSingle();
        var nan = Vector256.Create(float.NaN);
        return (Vector256.ConditionalSelect(inRange, sinPart ^ sinSign, nan), Vector256.ConditionalSelect(inRange, cosPart ^ cosSign, nan));
    }
}
