using System.Runtime.CompilerServices;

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
