using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The game's black-and-white checker patterns. A row's parity (−1, 0 or 1) and a column's parity decide each
/// pixel; the flag the chooser passes is not read.
/// </summary>
internal static class Checkers
{
    /// <summary>Cells of s = 4 + 20 d₁ pixels; the cell at the origin is black.</summary>
    public static void doChecked(PixelTexture texture, Painting painting, bool firstLineRandom)
    {
        painting.Log("doChecked");
        float[] d = SineFields.Draws(painting.Random, 3);
        float s = 4f + 20f * d[0];
        Paint(texture, painting, v => PixelMath.Parity(v / s), CheckedBlack);
    }

    /// <summary>Parities of trunc(k × cos(v / p)), k = 4 + 20 d₁, p = 4 + 20 d₂.</summary>
    public static void doCheckedFromSin(PixelTexture texture, Painting painting, bool firstLineRandom)
    {
        painting.Log("doCheckedFromSin");
        float[] d = SineFields.Draws(painting.Random, 4);
        float k = 4f + 20f * d[0], p = 4f + 20f * d[1];
        Paint(texture, painting, v => PixelMath.Parity(k * MathF.Cos(v / p)), CheckedBlack);
    }

    /// <summary>Cells of s = 5 + 30 d₁ pixels, black only where both parities are odd. No log line.</summary>
    public static void sinCosBW4(PixelTexture texture, Painting painting, bool firstLineRandom)
    {
        float s = 5f + 30f * painting.Random.Draw();
        Paint(texture, painting, v => PixelMath.Parity(v / s), (cy, cx) => cx * cy == 1);
    }

    /// <summary>A remainder of −1 is neither 0 nor 1: such a row counts as even, such a column is never black.</summary>
    private static bool CheckedBlack(int cy, int cx) => (cy == 1 && cx == 1) || (cy != 1 && cx == 0);

    /// <summary>Parity by row or column coordinate (computed once a row in the plain painter too).</summary>
    private static void Paint(PixelTexture texture, Painting painting, Func<float, int> parity, Func<int, int, bool> black)
    {
        if (painting.Reference)
        {
            for (int y = 0; y < texture.Height; y++)
            {
                int cy = parity(y);
                for (int x = 0; x < texture.Width; x++)
                {
                    float v = black(cy, parity(x)) ? 0f : 1f;
                    texture.SetPixel(x, y, v, v, v);
                }
            }
            return;
        }
        // Rows differ only by their parity: three rows are painted once and copied.
        int width = texture.Width, stride = width * 3;
        var rows = new byte[3][];
        for (int cy = -1; cy <= 1; cy++)
        {
            var row = rows[cy + 1] = new byte[stride];
            for (int x = 0; x < width; x++)
            {
                byte v = black(cy, parity(x)) ? (byte)0 : (byte)255;
                row[3 * x] = row[3 * x + 1] = row[3 * x + 2] = v;
            }
        }
        for (int y = 0; y < texture.Height; y++)
        {
            Buffer.BlockCopy(rows[parity(y) + 1], 0, texture.Pixels, y * stride, stride);
        }
    }
}
