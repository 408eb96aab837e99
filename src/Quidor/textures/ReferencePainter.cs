using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>A closed-form pixel: the colour at column x, row y (both as floats).</summary>
internal delegate (float R, float G, float B) PixelFormula(float x, float y);

/// <summary>The plain painter of the closed-form generators: every pixel in visiting order from its formula.</summary>
internal static class ReferencePainter
{
    public static void Paint(PixelTexture texture, Painting painting, PixelFormula formula)
    {
        for (int y = 0; y < texture.Height; y++)
        {
            painting.Cancellation.ThrowIfCancellationRequested();
            for (int x = 0; x < texture.Width; x++)
            {
                var (r, g, b) = formula(x, y);
                texture.SetPixel(x, y, r, g, b);
            }
        }
    }

    public static (float R, float G, float B) Grey(float v) => (v, v, v);
}
