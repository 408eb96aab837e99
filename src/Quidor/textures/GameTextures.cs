using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>The game's background chooser: one draw picks a generator, which paints a new 1024 × 1024 picture.</summary>
public static class GameTextures
{
    public const int Size = 1024;

    /// <summary>
    /// Makes a new trilinear 1024 × 1024 texture, picks and runs a generator with draws from <paramref name="random"/>,
    /// writes the generator's log lines, applies the texture and returns it.
    /// </summary>
    public static PixelTexture CreateTexture(RandomSource random)
    {
        // Stand-in until the generators land: a grey picture, one draw.
        var t = new PixelTexture(Size, Size) { Filter = TextureFilter.Trilinear };
        float v = random.Draw();
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                t.SetPixel(x, y, v, v, v);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Starts painting, on a worker thread, the picture that a source seeded with <paramref name="seed"/> would give,
    /// so that the next level's change does not stall the frame. Stand-in: does nothing yet.
    /// </summary>
    public static void PaintAhead(int seed)
    {
    }
}
