using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>One colour-picker evaluation of a colliding pair: its scale, its selector and its warp divisors.</summary>
internal readonly record struct PickerSetting(float Ratio, float Choice, float WarpX = 0f, float WarpY = 0f);

/// <summary>
/// The colliding plasma: at every pixel the colour picker runs twice (first, then second), the channel-wise
/// larger values are shaded by the mode, which the redraw switch replaces at every pixel by 2 × a new draw taken
/// after the pickers' draws. Warped pairs read the pickers at (y + 100 cos(y / wy), x + 100 sin(x / wx)).
/// A rule automaton, when given, darkens each pixel by its cell's neighbour count.
/// </summary>
internal sealed record CollidingPair(
    PickerBase Base,
    PickerSetting First,
    PickerSetting Second,
    bool Warped,
    ModeShading Shading,
    float Mode,
    bool Redraw,
    RuleAutomaton? Automaton = null,
    int[]? FirstRow = null)
{
    // Darkening by neighbour count 0..4, and none for any other count.
    private static readonly float[] Darkening = [0.2f, 0.6f, 0.4f, 0.4f, 0.2f, 0f];

    public int DrawsPerPixel => (ColourPicker.Draws(First.Choice) ? 1 : 0) + (ColourPicker.Draws(Second.Choice) ? 1 : 0) + (Redraw ? 1 : 0);

    public void Paint(PixelTexture texture, Painting painting)
    {
        if (painting.CanPaintFast(DrawsPerPixel))
        {
            RowPainting.Run(texture, new Rows(this, texture), painting, DrawsPerPixel);
        }
        else
        {
            PaintReference(texture, painting);
        }
    }

    /// <summary>Pixel by pixel in visiting order, everything computed where the formulas put it.</summary>
    public void PaintReference(PixelTexture texture, Painting painting)
    {
        var random = painting.Random;
        int width = texture.Width, height = texture.Height;
        int[]? previous = Automaton is null ? null : (int[])(FirstRow ?? new int[width]).Clone();
        int[] current = new int[width];
        for (int y = 0; y < height; y++)
        {
            painting.Cancellation.ThrowIfCancellationRequested();
            for (int x = 0; x < width; x++)
            {
                float xf = x, yf = y;
                float y1 = Warped ? PixelMath.WarpRow(yf, First.WarpY) : yf;
                float x1 = Warped ? PixelMath.WarpColumn(xf, First.WarpX) : xf;
                float y2 = Warped ? PixelMath.WarpRow(yf, Second.WarpY) : yf;
                float x2 = Warped ? PixelMath.WarpColumn(xf, Second.WarpX) : xf;
                ColourPicker.selectColorFromPerlinAndChoice(Base, First.Ratio, First.Choice, y1, x1, random, out float r1, out float g1, out float b1);
                ColourPicker.selectColorFromPerlinAndChoice(Base, Second.Ratio, Second.Choice, y2, x2, random, out float r2, out float g2, out float b2);
                int value = 0;
                float darkening = 0f;
                if (previous != null)
                {
                    int code = RuleAutomaton.Code(RuleAutomaton.Count(previous, current, x));
                    value = Automaton!.ValueFor(code, x);
                    darkening = Darkening[code];
                }
                float red = PixelMath.Larger(r1, r2), green = PixelMath.Larger(g1, g2), blue = PixelMath.Larger(b1, b2);
                float m = Redraw ? 2f * random.Draw() : Mode;
                Shading.Shade(red, green, blue, m, out float r, out float g, out float b);
                if (previous != null)
                {
                    r -= darkening * r;
                    g -= darkening * g;
                    b -= darkening * b;
                    current[x] = value;
                }
                texture.SetPixel(x, y, r, g, b);
            }
            if (previous != null)
            {
                Array.Copy(current, previous, width);
            }
        }
    }

    /// <summary>
    /// The fast rows: warped columns and their divisions by the scale once per picture, warped rows once per row,
    /// the automaton's counts in one sequential pass before the rows are shared out.
    /// </summary>
    private readonly struct Rows : IRowPainter
    {
        private readonly CollidingPair pair;
        private readonly float[] x1, x2, x1OverRatio, x2OverRatio;
        private readonly byte[]? codes;
        private readonly int width;

        public Rows(CollidingPair pair, PixelTexture texture)
        {
            this.pair = pair;
            width = texture.Width;
            x1 = new float[width];
            x2 = new float[width];
            x1OverRatio = new float[width];
            x2OverRatio = new float[width];
            for (int x = 0; x < width; x++)
            {
                float xf = x;
                x1[x] = pair.Warped ? PixelMath.WarpColumn(xf, pair.First.WarpX) : xf;
                x2[x] = pair.Warped ? PixelMath.WarpColumn(xf, pair.Second.WarpX) : xf;
                x1OverRatio[x] = x1[x] / pair.First.Ratio;
                x2OverRatio[x] = x2[x] / pair.Second.Ratio;
            }
            codes = pair.Automaton?.CountCodes(width, texture.Height, pair.FirstRow ?? new int[width]);
        }

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            var p = pair;
            PickerSetting first = p.First, second = p.Second;
            float yf = y;
            float y1 = p.Warped ? PixelMath.WarpRow(yf, first.WarpY) : yf;
            float y2 = p.Warped ? PixelMath.WarpRow(yf, second.WarpY) : yf;
            float y1OverRatio = y1 / first.Ratio, y2OverRatio = y2 / second.Ratio;
            bool folded = p.Base == PickerBase.FoldedProduct;
            ModeShading shading = p.Shading;
            for (int x = 0; x < width; x++)
            {
                float base1 = folded ? PixelMath.Fold(y1OverRatio * x1OverRatio[x]) : PerlinNoise.Sample(x1OverRatio[x], y1OverRatio);
                ColourPicker.Bands(base1, first.Ratio, first.Choice, y1, x1[x], random, out float r1, out float g1, out float b1);
                float base2 = folded ? PixelMath.Fold(y2OverRatio * x2OverRatio[x]) : PerlinNoise.Sample(x2OverRatio[x], y2OverRatio);
                ColourPicker.Bands(base2, second.Ratio, second.Choice, y2, x2[x], random, out float r2, out float g2, out float b2);
                float red = PixelMath.Larger(r1, r2), green = PixelMath.Larger(g1, g2), blue = PixelMath.Larger(b1, b2);
                float m = p.Redraw ? 2f * random.Draw() : p.Mode;
                shading.Shade(red, green, blue, m, out float r, out float g, out float b);
                if (codes != null)
                {
                    float darkening = Darkening[codes[y * width + x]];
                    r -= darkening * r;
                    g -= darkening * g;
                    b -= darkening * b;
                }
                RowPainting.Store(row, x, r, g, b);
            }
        }
    }
}
