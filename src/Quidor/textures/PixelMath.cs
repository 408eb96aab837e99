using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quidor.Textures;

/// <summary>
/// The small arithmetic every generator shares. All of it is 32-bit float; comparisons with not-a-number are
/// false, so a not-a-number value flows on instead of failing.
/// </summary>
internal static class PixelMath
{
    public const float TwoPi = 6.2831855f;

    /// <summary>Folds t into 0..1 as a triangle wave of period 2 (0 → 0, 1 → 1, 2 → 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Fold(float t)
    {
        float q = t - 2f * MathF.Floor(t / 2f);
        if (q < 0f)
        {
            q = 0f;
        }
        else if (q > 2f)
        {
            q = 2f;
        }
        return 1f - MathF.Abs(q - 1f);
    }

    /// <summary>Fold(y × xs[i]) for a row, eight at a time with the very same operations.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FoldRow(float y, ReadOnlySpan<float> xs, Span<float> result)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var two = Vector256.Create(2f);
            var one = Vector256.Create(1f);
            for (; i + 8 <= xs.Length; i += 8)
            {
                var t = Vector256.Create(y) * Vector256.Create(xs.Slice(i, 8));
                var q = t - two * Vector256.Floor(t / two);
                q = Vector256.ConditionalSelect(Vector256.LessThan(q, Vector256<float>.Zero), Vector256<float>.Zero, q);
                q = Vector256.ConditionalSelect(Vector256.GreaterThan(q, two), two, q);
                (one - Vector256.Abs(q - one)).CopyTo(result.Slice(i, 8));
            }
        }
        for (; i < xs.Length; i++)
        {
            result[i] = Fold(y * xs[i]);
        }
    }

    /// <summary>The larger of two channels; when either is not-a-number the second one is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Larger(float a, float b) => a > b ? a : b;

    /// <summary>trunc(v) remainder 2 with the sign of the dividend: −1, 0 or 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Parity(float v) => (int)v % 2;

    /// <summary>A warped row coordinate: y + 100 × cos(y / divisor).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float WarpRow(float y, float divisor) => y + 100f * MathF.Cos(y / divisor);

    /// <summary>A warped column coordinate: x + 100 × sin(x / divisor).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float WarpColumn(float x, float divisor) => x + 100f * MathF.Sin(x / divisor);
}
