using System.Runtime.CompilerServices;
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
        Bands(p, ratio, choice, yFloat, xFloat, random, out r, out g, out b);
    }

    /// <summary>Whether a picker with this <paramref name="choice"/> takes a draw at every call.</summary>
    public static bool Draws(float choice) => choice > 12f && !(choice > 14f);

    /// <summary>The band table on a base value p (the plain noise plasma feeds its noise value in here).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Bands(float p, float ratio, float choice, float yFloat, float xFloat,
        IRandomSource random, out float r, out float g, out float b)
    {
        // Only the sine or cosine a band shows is computed; each is the same value the plain formula gives.
        float a = p * PixelMath.TwoPi;
        if (choice > 18f)
        {
            (float sin, float cos) = MathF.SinCos(a);
            r = cos;
            g = sin;
            b = cos * sin;
        }
        else if (choice > 16f)
        {
            r = MathF.Cos(a);
            g = p;
            b = p;
        }
        else if (choice > 14f)
        {
            float c = ratio * choice;
            r = PerlinNoise.Sample(xFloat / c, yFloat / c);
            g = MathF.Sin(a);
            b = p;
        }
        else if (choice > 12f)
        {
            float c = ratio * choice;
            float cos = MathF.Cos(a);
            r = cos;
            g = cos * PerlinNoise.Sample(xFloat / c, yFloat / c);
            float w = random.Draw();
            float rw = ratio * w;
            b = g * PerlinNoise.Sample(xFloat / rw, yFloat / rw);
        }
        else if (choice > 10f)
        {
            float cos = MathF.Cos(a);
            r = cos;
            g = cos;
            b = cos;
        }
        else if (choice > 8f)
        {
            (float sin, float cos) = MathF.SinCos(a);
            r = 0.4f + 0.6f * cos;
            g = 0.5f + 0.5f * sin;
            b = 0.6f + 0.4f * sin;
        }
        else if (choice > 6f)
        {
            (float sin, float cos) = MathF.SinCos(a);
            r = 0.5f + 0.5f * cos;
            g = 0.4f + 0.6f * sin;
            b = 0.6f + 0.4f * p;
        }
        else if (choice > 4f)
        {
            r = 0.5f + 0.5f * p;
            g = 0.4f + 0.6f * p;
            b = 0.6f + 0.4f * p;
        }
        else if (choice > 2f)
        {
            r = 0.2f + 0.8f * p;
            g = 0.3f + 0.7f * p;
            b = 0.4f + 0.6f * MathF.Sin(a);
        }
        else
        {
            (float sin, float cos) = MathF.SinCos(a);
            r = cos;
            g = sin;
            b = p;
        }
    }
}
