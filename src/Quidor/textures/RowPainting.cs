using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>Paints one row of a picture: three bytes a pixel, per-pixel draws (if any) taken from <paramref name="random"/>.</summary>
internal interface IRowPainter
{
    void PaintRow(int y, Span<byte> row, IRandomSource random);
}

/// <summary>
/// The fast painter's frame: rows in blocks across the thread pool. A picture whose pixels each take the same
/// number of draws k gives every block a copy of the source jumped to its first row (k × width draws a row), so
/// the draws land on the same pixels as in a plain loop, and the source ends where that loop would leave it.
/// </summary>
internal static class RowPainting
{
    private sealed class NoDraws : IRandomSource
    {
        public static readonly NoDraws Instance = new();

        public float Draw() => throw new InvalidOperationException("this picture was counted as taking no draws per pixel");
    }

    public static void Run<T>(PixelTexture texture, T painter, Painting painting, int drawsPerPixel)
        where T : struct, IRowPainter
    {
        int width = texture.Width, height = texture.Height;
        byte[] pixels = texture.Pixels;
        int blocks = Math.Min(height, Environment.ProcessorCount * 8);
        int rowsPerBlock = (height + blocks - 1) / blocks;
        blocks = (height + rowsPerBlock - 1) / rowsPerBlock;
        var options = new ParallelOptions { CancellationToken = painting.Cancellation };
        RandomSource? origin = null;
        if (drawsPerPixel > 0)
        {
            origin = ((RandomSource)painting.Random).Clone();
        }
        ulong drawsPerRow = (ulong)width * (ulong)drawsPerPixel;
        Parallel.For(0, blocks, options, block =>
        {
            int first = block * rowsPerBlock, end = Math.Min(height, first + rowsPerBlock);
            IRandomSource random = NoDraws.Instance;
            if (origin != null)
            {
                var own = origin.Clone();
                own.Advance((ulong)first * drawsPerRow);
                random = own;
            }
            for (int y = first; y < end; y++)
            {
                painter.PaintRow(y, pixels.AsSpan(y * width * 3, width * 3), random);
            }
        });
        if (origin != null)
        {
            var source = (RandomSource)painting.Random;
            source.Advance((ulong)height * drawsPerRow);
        }
    }

    /// <summary>A per-column term computed once per picture, for x = 0 .. width − 1.</summary>
    public static float[] Columns(int width, Func<float, float> term)
    {
        var column = new float[width];
        for (int x = 0; x < width; x++)
        {
            column[x] = term(x);
        }
        return column;
    }

    /// <summary>Stores one pixel the way <see cref="PixelTexture.SetPixel(int, int, float, float, float)"/> does.</summary>
    public static void Store(Span<byte> row, int x, float r, float g, float b)
    {
        int i = x * 3;
        row[i] = PixelTexture.ToByte(r);
        row[i + 1] = PixelTexture.ToByte(g);
        row[i + 2] = PixelTexture.ToByte(b);
    }
}
