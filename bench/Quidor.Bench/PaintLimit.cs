using Quidor.Textures;

namespace Quidor.Bench;

/// <summary>
/// What a 1024 × 1024 colliding plasma cannot go below on this machine: two vector sine/cosine pairs a pixel and
/// the 3 MB store, shared out across the cores as the fast painter shares its rows. Painting figures are given
/// as ratios to this, measured in the same run, so they mean something on a busy machine.
/// </summary>
internal static class PaintLimit
{
    private const int Size = GameTextures.Size;

    private static readonly float[] Angles = MakeAngles();

    private static float[] MakeAngles()
    {
        var angles = new float[Size];
        for (int x = 0; x < Size; x++)
        {
            angles[x] = x * 0.37f;
        }
        return angles;
    }

    public static void Paint(byte[] pixels)
    {
        int blocks = Environment.ProcessorCount;
        int rowsPerBlock = (Size + blocks - 1) / blocks;
        Parallel.For(0, blocks, block =>
        {
            Span<float> sin = stackalloc float[Size], cos = stackalloc float[Size];
            Span<float> sin2 = stackalloc float[Size], cos2 = stackalloc float[Size];
            var channels = new float[3 * Size];
            for (int y = block * rowsPerBlock; y < Math.Min(Size, (block + 1) * rowsPerBlock); y++)
            {
                TurnSinCos.Estimates(Angles, sin, cos);
                TurnSinCos.Estimates(Angles, sin2, cos2);
                for (int x = 0; x < Size; x++)
                {
                    channels[3 * x] = sin[x] + cos2[x];
                    channels[3 * x + 1] = cos[x];
                    channels[3 * x + 2] = sin2[x];
                }
                RowPainting.StoreRow(channels, pixels.AsSpan(y * Size * 3, Size * 3));
            }
        });
    }
}
