using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quidor.Textures;

/// <summary>
/// Channel arithmetic for formulas written once and computed either one pixel at a time or eight at a time:
/// the same 32-bit float operations in the same order (no fused multiply-add), so the same values.
/// </summary>
internal interface IChannels<T> where T : struct, IChannels<T>
{
    static abstract T Of(float v);
    static abstract T operator +(T a, T b);
    static abstract T operator *(T a, T b);
}

internal readonly struct OnePixel(float v) : IChannels<OnePixel>
{
    public readonly float V = v;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OnePixel Of(float v) => new(v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OnePixel operator +(OnePixel a, OnePixel b) => new(a.V + b.V);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static OnePixel operator *(OnePixel a, OnePixel b) => new(a.V * b.V);
}

internal readonly struct EightPixels(Vector256<float> v) : IChannels<EightPixels>
{
    public readonly Vector256<float> V = v;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static EightPixels Of(float v) => new(Vector256.Create(v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static EightPixels operator +(EightPixels a, EightPixels b) => new(a.V + b.V);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static EightPixels operator *(EightPixels a, EightPixels b) => new(a.V * b.V);
}
