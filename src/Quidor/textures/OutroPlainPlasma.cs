/*
 * Computes the outro's plain plasma from settings copied out of an OutroBackground and one
 * animation value. The constructor turns them into fixed factors, and Colour then maps a pixel's
 * noise and position to a shaded colour without drawing random numbers. Paint reaches Colour
 * through ReferencePainter or through Rows, so both ways share one formula and no pixel needs
 * repeating.
 */
using System.Runtime.CompilerServices;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The outro's plain plasma: noise n = noise(x / ratio5, y / ratio6) and a band table of its own whose
/// frequencies and offsets move with the animation value v; no draws. Shaded with the thresholds 1.5 and 1.
/// </summary>
internal sealed class OutroPlainPlasma
{
    private readonly float choice, ratio, ratio5, ratio6, mode;
    private readonly float a02, a004, a002, b01, b02, c01, c02, d02, k;

    /// <summary>
    /// Copies the settings, so later changes to the background do not reach this painter. At v = 0
    /// the offsets b02 and d02 are 0, k is 0.01 and the other factors are 1.
    /// </summary>
    public OutroPlainPlasma(OutroBackground o, float v)
    {
        (choice, ratio, ratio5, ratio6, mode) = (o.choice, o.ratio, o.ratio5, o.ratio6, o.isBW);
        float A = o.ratio4 * 0.4f * v;
        float B = o.choice2 * 0.4f * v;
        float C = o.ratio3 * 0.2f * v;
        float D = o.choice * 0.2f * v;
        k = 0.01f + o.ratio3 * 0.01f * v;
        // The per-picture factors of the table, each as the formula writes it.
        a02 = 1f + 0.2f * A;
        // For example, ratio4 = 10 and v = 50 give A = 200, hence a02 = 41, a004 = 9 and a002 = 5.
        a004 = 1f + 0.04f * A;
        a002 = 1f + 0.02f * A;
        b01 = 1f + 0.1f * B;
        b02 = 0.2f * B;
        c01 = 1f + 0.1f * C;
        c02 = 1f + 0.2f * C;
        d02 = 0.2f * D;
    }

    public void Paint(PixelTexture texture, Painting painting)
    {
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) =>
            {
                Colour(PerlinNoise.Sample(x / ratio5, y / ratio6), x, y, out float r, out float g, out float b);
                return (r, g, b);
            });
            return;
        }
        RowPainting.Run(texture, new Rows(this, texture.Width), painting, 0);
    }

    /// <summary>
    /// Only readonly fields and the arguments are read, so a pixel's colour does not depend on the
    /// order of painting.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Colour(float n, float xFloat, float yFloat, out float r, out float g, out float b)
    {
        // The noise becomes an angle in radians: n = 0.25 is a quarter turn.
        float a = n * PixelMath.TwoPi;
        // The tests run downwards and are strict, so a choice of exactly 18 falls to the next band
        // and exactly 2 reaches the last one.
        if (choice > 18f)
        {
            r = MathF.Cos(d02 + a);
            g = MathF.Sin(b02 + a);
            b = MathF.Cos(a02 * a) * MathF.Sin(c02 * a);
        }
        else if (choice > 16f)
        {
            r = MathF.Cos(d02 + a);
            g = n;
            b = n;
        }
        else if (choice > 14f)
        {
            // A second, usually much coarser noise: choice 15 and ratio 20 divide the raw
            // coordinates by 300.
            r = PerlinNoise.Sample(xFloat / (choice * ratio), yFloat / (choice * ratio));
            g = MathF.Sin(b02 + a);
            b = n;
        }
        else if (choice > 10f)
        {
            float ka = k * a;
            // The fixed phase steps keep the channels apart: at n = 0 they are cos 0 = 1, cos 1 ≈
            // 0.54 and cos 1.5 ≈ 0.07.
            r = MathF.Cos(ka);
            g = MathF.Cos(ka + 1f);
            b = MathF.Cos(ka + 1.5f);
        }
        else if (choice > 8f)
        {
            r = 0.4f + 0.6f * MathF.Cos(c01 * a);
            g = 0.5f + 0.5f * MathF.Sin(a002 * a);
            b = 0.6f + 0.4f * MathF.Sin(b01 * a);
        }
        else if (choice > 6f)
        {
            r = 0.5f + 0.5f * MathF.Cos(a002 * a);
            g = 0.4f + 0.6f * MathF.Sin(b01 * a);
            b = 0.6f + 0.4f * n;
        }
        else if (choice > 4f)
        {
            // Channels may leave 0..1 here: b02 = 2 and n = 0.5 give 1.25, and shading compares
            // that value unclamped.
            r = 0.5f + (1f + b02) * 0.5f * n;
            g = 0.4f + 0.6f * n;
            b = 0.6f + a004 * 0.4f * n;
        }
        else if (choice > 2f)
        {
            r = 0.2f + 0.8f * n;
            g = 0.3f + a004 * 0.7f * n;
            b = 0.4f + 0.6f * MathF.Sin(a004 * a);
        }
        else
        {
            r = MathF.Cos(d02 + a);
            g = MathF.Sin(b02 + a);
            b = n;
        }
        // A mode up to 1 keeps the colour. At 1.2, (0.4, 0.6, 0.5) becomes grey 0.5, because red
        // is not above green but green is above blue.
        ModeShading.OutroPlain.Shade(r, g, b, mode, out r, out g, out b);
    }

    private readonly struct Rows : IRowPainter
    {
        private readonly OutroPlainPlasma plasma;
        private readonly float[] xOverRatio5;

        public Rows(OutroPlainPlasma plasma, int width)
        {
            this.plasma = plasma;
            xOverRatio5 = RowPainting.Columns(width, x => x / plasma.ratio5);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, yOverRatio6 = yf / plasma.ratio6;
            for (int x = 0; x < xOverRatio5.Length; x++)
            {
                // The raw x and yf matter only to the band that samples noise a second time.
                plasma.Colour(PerlinNoise.Sample(xOverRatio5[x], yOverRatio6), x, yf, out float r, out float g, out float b);
                RowPainting.Store(row, x, r, g, b);
            }
        }
    }
}
