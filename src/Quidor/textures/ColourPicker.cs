using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>What the colour picker starts from at a pixel.</summary>
public enum PickerBase
{
    /// <summary>The game's: the folded product (y / ratio) × (x / ratio).</summary>
    FoldedProduct,

    /// <summary>The credits' and the outro's: noise at (x / ratio, y / ratio).</summary>
    Noise,
}

/// <summary>
/// The colour picker of the plasmas: a base value p at a pixel, turned into three channels by a band table of
/// <c>choice</c>. Pure, except that the band above 12 and at most 14 takes one draw.
/// </summary>
internal static class ColourPicker
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float BaseValue(PickerBase basis, float ratio, float yFloat, float xFloat)
        => basis == PickerBase.FoldedProduct
            ? PixelMath.Fold((yFloat / ratio) * (xFloat / ratio))
            : PerlinNoise.Sample(xFloat / ratio, yFloat / ratio);

    /// <summary>The row comes before the column in the arguments.</summary>
    public static void selectColorFromPerlinAndChoice(PickerBase basis, float ratio, float choice, float yFloat, float xFloat,
        IRandomSource random, out float r, out float g, out float b)
    {
        float p = BaseValue(basis, ratio, yFloat, xFloat);
        float w = Draws(choice) ? random.Draw() : 0f;
        Bands(p, ratio, choice, yFloat, xFloat, w, out r, out g, out b);
    }

    /// <summary>Whether a picker with this <paramref name="choice"/> takes a draw at every call.</summary>
    public static bool Draws(float choice) => choice > 12f && !(choice > 14f);

    /// <summary>
    /// The band table on a base value p (the plain noise plasma feeds its noise value in here), with the
    /// band above 12's draw <paramref name="w"/> already taken (it is the picker's only draw).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Bands(float p, float ratio, float choice, float yFloat, float xFloat, float w,
        out float r, out float g, out float b)
    {
        (float sin, float cos) = MathF.SinCos(p * PixelMath.TwoPi);
        Bands(p, sin, cos, ratio, choice, yFloat, xFloat, w, out r, out g, out b);
    }

    /// <summary>The band table with sin a and cos a (a = p × 2π) given.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Bands(float p, float sin, float cos, float ratio, float choice, float yFloat, float xFloat, float w,
        out float r, out float g, out float b)
    {
        var (first, second) = NoiseAt(ratio, choice, yFloat, xFloat, w);
        Bands(new OnePixel(p), new OnePixel(sin), new OnePixel(cos), new OnePixel(first), new OnePixel(second), choice,
            out var red, out var green, out var blue);
        (r, g, b) = (red.V, green.V, blue.V);
    }

    /// <summary>
    /// The noise the band reads at a pixel: noise(x / c, y / c) above 12 and up to 16, and up to 14 also
    /// noise(x / (ratio × w), y / (ratio × w)); 0 where the band reads none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float First, float Second) NoiseAt(float ratio, float choice, float yFloat, float xFloat, float w)
    {
        float first = 0f, second = 0f;
        if (choice > 12f && !(choice > 16f))
        {
            float c = ratio * choice;
            first = PerlinNoise.Sample(xFloat / c, yFloat / c);
            if (!(choice > 14f))
            {
                float rw = ratio * w;
                second = PerlinNoise.Sample(xFloat / rw, yFloat / rw);
            }
        }
        return (first, second);
    }

    /// <summary>The band table on a base value p with the noise it reads already sampled (<see cref="NoiseAt"/>); the library's sin and cos.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void BandsOfNoise(float p, float noise1, float noise2, float choice, out float r, out float g, out float b)
    {
        (float sin, float cos) = MathF.SinCos(p * PixelMath.TwoPi);
        Bands(new OnePixel(p), new OnePixel(sin), new OnePixel(cos), new OnePixel(noise1), new OnePixel(noise2), choice,
            out var red, out var green, out var blue);
        (r, g, b) = (red.V, green.V, blue.V);
    }

    /// <summary>
    /// The band above 12's second noise for a run of pixels whose draws are already taken:
    /// noise(xs[i] / (ratio × ws[i]), y / (ratio × ws[i])), computed as <see cref="Bands(float, float, float, float, float, float, out float, out float, out float)"/>
    /// computes it one pixel at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    [SkipLocalsInit]
    public static void NoiseOfDraws(float ratio, ReadOnlySpan<float> ws, ReadOnlySpan<float> xs, float yFloat, Span<float> result)
    {
        Span<float> u = stackalloc float[ws.Length], v = stackalloc float[ws.Length];
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var vRatio = Vector256.Create(ratio);
            var vy = Vector256.Create(yFloat);
            for (; i + 8 <= ws.Length; i += 8)
            {
                var rw = vRatio * Vector256.Create(ws.Slice(i, 8));
                (Vector256.Create(xs.Slice(i, 8)) / rw).CopyTo(u.Slice(i, 8));
                (vy / rw).CopyTo(v.Slice(i, 8));
            }
        }
        for (; i < ws.Length; i++)
        {
            float rw = ratio * ws[i];
            u[i] = xs[i] / rw;
            v[i] = yFloat / rw;
        }
        PerlinNoise.SamplePoints(u, v, result);
    }

    /// <summary>
    /// The band table itself, on one pixel or eight: <paramref name="noise1"/> is noise(x / c, y / c) with
    /// c = ratio × choice (read above 12 and up to 16), <paramref name="noise2"/> noise(x / (ratio × w), y / (ratio × w))
    /// (read above 12 and up to 14).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Bands<T>(T p, T sin, T cos, T noise1, T noise2, float choice, out T r, out T g, out T b)
        where T : struct, IChannels<T>
    {
        if (choice > 18f)
        {
            r = cos;
            g = sin;
            b = cos * sin;
        }
        else if (choice > 16f)
        {
            r = cos;
            g = p;
            b = p;
        }
        else if (choice > 14f)
        {
            r = noise1;
            g = sin;
            b = p;
        }
        else if (choice > 12f)
        {
            r = cos;
            g = cos * noise1;
            b = g * noise2;
        }
        else if (choice > 10f)
        {
            r = cos;
            g = cos;
            b = cos;
        }
        else if (choice > 8f)
        {
            r = T.Of(0.4f) + T.Of(0.6f) * cos;
            g = T.Of(0.5f) + T.Of(0.5f) * sin;
            b = T.Of(0.6f) + T.Of(0.4f) * sin;
        }
        else if (choice > 6f)
        {
            r = T.Of(0.5f) + T.Of(0.5f) * cos;
            g = T.Of(0.4f) + T.Of(0.6f) * sin;
            b = T.Of(0.6f) + T.Of(0.4f) * p;
        }
        else if (choice > 4f)
        {
            r = T.Of(0.5f) + T.Of(0.5f) * p;
            g = T.Of(0.4f) + T.Of(0.6f) * p;
            b = T.Of(0.6f) + T.Of(0.4f) * p;
        }
        else if (choice > 2f)
        {
            r = T.Of(0.2f) + T.Of(0.8f) * p;
            g = T.Of(0.3f) + T.Of(0.7f) * p;
            b = T.Of(0.4f) + T.Of(0.6f) * sin;
        }
        else
        {
            r = cos;
            g = sin;
            b = p;
        }
    }

    /// <summary>
    /// Which channels of a band read the sine or cosine (and so differ from the exact ones when those are
    /// estimated), and which channels are the very same formula (so equal in every way of computing them).
    /// </summary>
    public static ChannelTraits Traits(float choice)
    {
        // Formula ids: 1 cos, 2 sin, 3 p; the others each their own.
        (int r, int g, int b, bool ar, bool ag, bool ab) = choice switch
        {
            > 18f => (1, 2, 4, true, true, true),
            > 16f => (1, 3, 3, true, false, false),
            > 14f => (5, 2, 3, false, true, false),
            > 12f => (1, 6, 7, true, true, true),
            > 10f => (1, 1, 1, true, true, true),
            > 8f => (8, 9, 10, true, true, true),
            > 6f => (11, 12, 13, true, true, false),
            > 4f => (14, 15, 13, false, false, false),
            > 2f => (16, 17, 18, false, false, true),
            _ => (1, 2, 3, true, true, false),
        };
        return new ChannelTraits(r, g, b, ar, ag, ab);
    }
}

/// <summary>
/// Per picture, for the three channels of a picker or of a colliding pair: whether each is estimated (reads a
/// sine or cosine) and formula ids that tell which channels are identical by construction.
/// </summary>
internal readonly record struct ChannelTraits(int IdR, int IdG, int IdB, bool EstimatedR, bool EstimatedG, bool EstimatedB)
{
    /// <summary>Channels computed exactly: no comparison or rounding of theirs is ever in doubt.</summary>
    public static readonly ChannelTraits Exact = new(1, 2, 3, false, false, false);

    public bool Uses => EstimatedR || EstimatedG || EstimatedB;

    /// <summary>
    /// The channel-wise larger of two pickers: estimated when either side is, identical channels only where both
    /// sides are identical (ids from the two sides are kept apart by a factor).
    /// </summary>
    public static ChannelTraits Pair(ChannelTraits a, ChannelTraits b)
    {
        int Id(int x, int y) => x * 100 + y;
        return new(Id(a.IdR, b.IdR), Id(a.IdG, b.IdG), Id(a.IdB, b.IdB),
            a.EstimatedR || b.EstimatedR, a.EstimatedG || b.EstimatedG, a.EstimatedB || b.EstimatedB);
    }
}
