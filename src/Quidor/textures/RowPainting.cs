using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
/// <remarks>
/// Which thread may touch what during a paint, and how a fault or a cancellation ends it: the "Threads" section of
/// ARCHITECTURE.md.
/// </remarks>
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
        var options = new ParallelOptions { CancellationToken = painting.Cancellation, MaxDegreeOfParallelism = painting.Workers };
        RandomSource? origin = null;
        if (drawsPerPixel > 0)
        {
            origin = ((RandomSource)painting.Random).Clone();
        }
        ulong drawsPerRow = (ulong)width * (ulong)drawsPerPixel;
        // Blocks are handed out from the top in order, so that rows that wait on an earlier pass (the automaton's
        // counts) come last.
        int next = -1;
        try
        {
            Parallel.For(0, Math.Min(blocks, painting.Workers), options, _ =>
            {
                int block;
                while ((block = Interlocked.Increment(ref next)) < blocks)
                {
                    painting.Cancellation.ThrowIfCancellationRequested();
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
                }
            });
        }
        catch (AggregateException e)
        {
            // The caller sees the first fault itself, as the plain painter would raise it, not the pool's wrapper.
            var faults = e.Flatten().InnerExceptions;
            ExceptionDispatchInfo.Capture(faults.FirstOrDefault(f => f is not OperationCanceledException) ?? faults[0]).Throw();
        }
        if (origin != null)
        {
            var source = (RandomSource)painting.Random;
            source.Advance((ulong)height * drawsPerRow);
        }
    }

    /// <summary>
    /// The per-pixel draws of <paramref name="count"/> pixels taken ahead, in the order the pixels take them: for
    /// each pixel w₁ (when <paramref name="first"/>), then w₂ (when <paramref name="second"/>), then the redrawn
    /// mode 2 × draw (when <paramref name="redraw"/>; otherwise <paramref name="mode"/>). Pixels without a draw of a
    /// kind get 0 for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    [SkipLocalsInit]
    public static void StageDraws(IRandomSource random, int count, bool first, bool second, bool redraw, float mode,
        Span<float> w1s, Span<float> w2s, Span<float> modes)
    {
        int o1 = 0, o2 = first ? 1 : 0, om = o2 + (second ? 1 : 0), k = om + (redraw ? 1 : 0);
        Span<float> drawn = stackalloc float[3 * Chunk];
        drawn = drawn[..(k * count)];
        if (random is RandomSource source)
        {
            source.Fill(drawn);
        }
        else
        {
            for (int i = 0; i < drawn.Length; i++)
            {
                drawn[i] = random.Draw();
            }
        }
        for (int i = 0, at = 0; i < count; i++, at += k)
        {
            w1s[i] = first ? drawn[at + o1] : 0f;
            w2s[i] = second ? drawn[at + o2] : 0f;
            modes[i] = redraw ? 2f * drawn[at + om] : mode;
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

    /// <summary>
    /// Stores a row of interleaved channels (r, g, b, r, …) as <see cref="PixelTexture.ToByte"/> does: clamped to
    /// 0..1 (not-a-number as 0), v × 255 + 0.5 truncated. Thirty-two channels at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void StoreRow(ReadOnlySpan<float> channels, Span<byte> row)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 32 <= channels.Length; i += 32)
            {
                static Vector256<int> Convert(ReadOnlySpan<float> eight) => ToBytes(Vector256.Create(eight));
                var low = Vector256.Narrow(Convert(channels.Slice(i, 8)), Convert(channels.Slice(i + 8, 8)));
                var high = Vector256.Narrow(Convert(channels.Slice(i + 16, 8)), Convert(channels.Slice(i + 24, 8)));
                Vector256.Narrow(low.AsUInt16(), high.AsUInt16()).CopyTo(row.Slice(i, 32));
            }
        }
        for (; i < channels.Length; i++)
        {
            row[i] = PixelTexture.ToByte(channels[i]);
        }
    }

    /// <summary>A row of grey values, each stored to all three channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void StoreGrey(ReadOnlySpan<float> grey, Span<byte> row)
    {
        for (int x = 0; x < grey.Length; x++)
        {
            byte v = PixelTexture.ToByte(grey[x]);
            row[3 * x] = v;
            row[3 * x + 1] = v;
            row[3 * x + 2] = v;
        }
    }

    /// <summary>Eight channels as the pixel store keeps them, as integers 0..255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<int> ToBytes(Vector256<float> v)
    {
        var t = v * Vector256.Create(255f) + Vector256.Create(0.5f);
        t = Vector256.ConditionalSelect(Vector256.GreaterThan(v, Vector256<float>.Zero), t, Vector256<float>.Zero);
        t = Vector256.ConditionalSelect(Vector256.GreaterThanOrEqual(v, Vector256.Create(1f)), Vector256.Create(255f), t);
        return Vector256.ConvertToInt32(t);
    }

    /// <summary>Eight pixels given channel by channel, stored from <paramref name="x"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void StoreEight(Span<byte> row, int x, Vector256<float> r, Vector256<float> g, Vector256<float> b)
    {
        static Vector128<ushort> Half(Vector256<int> v) => Vector128.Narrow(v.GetLower().AsUInt32(), v.GetUpper().AsUInt32());
        var target = row.Slice(3 * x, 24);
        // r0..r7 g0..g7 in one, b0..b7 in the other, then interleaved into r0 g0 b0 r1 … b7 (an index of 16 or
        // more gives 0, so the two halves can be or-ed).
        var redGreen = Vector128.Narrow(Half(ToBytes(r)), Half(ToBytes(g)));
        var blue = Vector128.Narrow(Half(ToBytes(b)), Vector128<ushort>.Zero);
        var first = Vector128.Shuffle(redGreen, Vector128.Create((byte)0, 8, 255, 1, 9, 255, 2, 10, 255, 3, 11, 255, 4, 12, 255, 5))
            | Vector128.Shuffle(blue, Vector128.Create((byte)255, 255, 0, 255, 255, 1, 255, 255, 2, 255, 255, 3, 255, 255, 4, 255));
        var second = Vector128.Shuffle(redGreen, Vector128.Create((byte)13, 255, 6, 14, 255, 7, 15, 255, 255, 255, 255, 255, 255, 255, 255, 255))
            | Vector128.Shuffle(blue, Vector128.Create((byte)255, 5, 255, 255, 6, 255, 255, 7, 255, 255, 255, 255, 255, 255, 255, 255));
        first.CopyTo(target);
        MemoryMarshal.Write(target[16..], second.AsUInt64().ToScalar());
    }

    /// <summary>
    /// Stores eight shaded pixels and tells (one bit a pixel) which must be painted again from the exact formulas:
    /// those in <paramref name="doubt"/>, and, when the channels carry estimates, those near a rounding step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint StoreEightSettled(Span<byte> row, int x, Vector256<float> r, Vector256<float> g, Vector256<float> b,
        Vector256<float> doubt, bool estimated)
    {
        if (estimated)
        {
            doubt |= NearRoundingStep(r) | NearRoundingStep(g) | NearRoundingStep(b);
        }
        StoreEight(row, x, r, g, b);
        return doubt.ExtractMostSignificantBits();
    }

    /// <summary>Whether each of eight estimated channels lies near a rounding step (all bits set where it does).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> NearRoundingStep(Vector256<float> v)
    {
        const float margin = 2e-3f;
        var inside = Vector256.GreaterThan(v, Vector256<float>.Zero) & Vector256.LessThan(v, Vector256.Create(1f));
        var t = v * Vector256.Create(255f) + Vector256.Create(0.5f);
        var fraction = t - Vector256.Floor(t);
        return inside & (Vector256.LessThan(fraction, Vector256.Create(margin)) | Vector256.GreaterThan(fraction, Vector256.Create(1f - margin)));
    }

    /// <summary>How many pixels of a row the plasmas stage at a time.</summary>
    public const int Chunk = 128;

    /// <summary>
    /// Whether the shown colour's 8 bits are settled: true unless one of its estimated channels lies near a
    /// rounding step (<see cref="NearRoundingStep"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Settled(Shown shown, in ChannelTraits traits, float r, float g, float b)
    {
        if (!traits.Uses)
        {
            return true;
        }
        var (er, eg, eb) = ModeShading.Estimated(shown, traits);
        return !((er && NearRoundingStep(r)) || (eg && NearRoundingStep(g)) || (eb && NearRoundingStep(b)));
    }

    /// <summary>
    /// Whether an estimated channel lies so near a step of the 8-bit rounding that the exact channel could round
    /// to the neighbouring value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool NearRoundingStep(float v)
    {
        const float margin = 2e-3f;
        if (!(v > 0f && v < 1f))
        {
            return false;
        }
        float t = v * 255f + 0.5f;
        float fraction = t - MathF.Floor(t);
        return fraction < margin || fraction > 1f - margin;
    }
}
