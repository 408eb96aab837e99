using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The plain plasma: the colour picker's band table read on the noise value n = noise(x / ratio, y / ratio)
/// itself, then the redraw switch and the mode shading.
/// </summary>
internal sealed record NoisePlasma(float Ratio, float Choice, ModeShading Shading, float Mode, bool Redraw)
{
    public int DrawsPerPixel => (ColourPicker.Draws(Choice) ? 1 : 0) + (Redraw ? 1 : 0);

    public void Paint(PixelTexture texture, Painting painting)
    {
        if (painting.CanPaintFast(DrawsPerPixel))
        {
            RowPainting.Run(texture, new Rows(this, texture.Width), painting, DrawsPerPixel);
        }
        else
        {
            PaintReference(texture, painting);
        }
    }

    public void PaintReference(PixelTexture texture, Painting painting)
    {
        var random = painting.Random;
        for (int y = 0; y < texture.Height; y++)
        {
            painting.Cancellation.ThrowIfCancellationRequested();
            for (int x = 0; x < texture.Width; x++)
            {
                float xf = x, yf = y;
                float n = PerlinNoise.Sample(xf / Ratio, yf / Ratio);
                ColourPicker.Bands(n, Ratio, Choice, yf, xf, random, out float r, out float g, out float b);
                float m = Redraw ? 2f * random.Draw() : Mode;
                Shading.Shade(r, g, b, m, out r, out g, out b);
                texture.SetPixel(x, y, r, g, b);
            }
        }
    }

    private readonly struct Rows : IRowPainter
    {
        private readonly NoisePlasma plasma;
        private readonly float[] xOverRatio;

        public Rows(NoisePlasma plasma, int width)
        {
            this.plasma = plasma;
            xOverRatio = RowPainting.Columns(width, x => x / plasma.Ratio);
        }

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            var p = plasma;
            float yf = y, yOverRatio = yf / p.Ratio;
            for (int x = 0; x < xOverRatio.Length; x++)
            {
                float n = PerlinNoise.Sample(xOverRatio[x], yOverRatio);
                ColourPicker.Bands(n, p.Ratio, p.Choice, yf, x, random, out float r, out float g, out float b);
                float m = p.Redraw ? 2f * random.Draw() : p.Mode;
                p.Shading.Shade(r, g, b, m, out r, out g, out b);
                RowPainting.Store(row, x, r, g, b);
            }
        }
    }
}
