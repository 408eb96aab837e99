using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// A picture's pixels as the GPU takes them: four bytes a pixel (alpha 255), followed by every smaller level
/// down to 1 × 1, each level half the one before (rounded down, at least 1), each of its pixels the rounded mean
/// of the up to four pixels it covers. Level 0 is the picture's own bytes, unchanged, so the painted pixels are
/// exactly what is shown close up; the smaller levels are what a zoomed-out view samples instead of skipping pixels.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a W × H picture has, the full-size one included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Where each of the first <paramref name="count"/> levels of a W × H chain lies in it, and its size: what a GPU upload walks.</summary>
    public static IEnumerable<MipLevel> LevelsOf(int width, int height, int count)
    {
        long offset = 0;
        for (int level = 0, w = width, h = height; level < count; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            yield return new MipLevel(level, w, h, offset);
            offset += (long)w * h * 4;
        }
    }

    /// <summary>The bytes of the whole chain, or of level 0 alone when <paramref name="withLevels"/> is false.</summary>
    public static int ByteCount(int width, int height, bool withLevels)
    {
        if (!withLevels)
        {
            return width * height * 4;
        }
        int total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }
        return total;
    }

    /// <summary>Fills <paramref name="destination"/> with level 0 from three-byte pixels and, when asked, every smaller level.</summary>
    public static void Build(ReadOnlySpan<byte> rgb, int width, int height, Span<byte> destination, bool withLevels)
    {
        int pixels = width * height;
        if (rgb.Length < pixels * 3 || destination.Length < ByteCount(width, height, withLevels))
        {
            throw new ArgumentException("the buffers do not fit the picture's size");
        }
        ToRgba(rgb[..(pixels * 3)], destination[..(pixels * 4)]);
        if (!withLevels)
        {
            return;
        }
        int at = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var source = destination.Slice(at, w * h * 4);
            at += w * h * 4;
            Halve(source, w, h, destination.Slice(at, nw * nh * 4), nw, nh);
            w = nw;
            h = nh;
        }
    }

    /// <summary>Three bytes a pixel to four, alpha 255: four pixels a step where the processor can shuffle bytes.</summary>
    public static void ToRgba(ReadOnlySpan<byte> rgb, Span<byte> rgba)
    {
        int pixels = rgb.Length / 3;
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var spread = Vector128.Create((byte)0, 1, 2, 0xFF, 3, 4, 5, 0xFF, 6, 7, 8, 0xFF, 9, 10, 11, 0xFF);
            var opaque = Vector128.Create(0xFF000000u).AsByte();
            ref byte src = ref MemoryMarshal.GetReference(rgb);
            ref byte dst = ref MemoryMarshal.GetReference(rgba);
            // Each step reads 16 bytes for 12 used ones, so it stops while 16 are still there.
            for (; i * 3 + 16 <= rgb.Length; i += 4)
            {
                var v = Vector128.LoadUnsafe(ref src, (nuint)(i * 3));
                (Vector128.Shuffle(v, spread) | opaque).StoreUnsafe(ref dst, (nuint)(i * 4));
            }
        }
        for (; i < pixels; i++)
        {
            rgba[i * 4] = rgb[i * 3];
            rgba[i * 4 + 1] = rgb[i * 3 + 1];
            rgba[i * 4 + 2] = rgb[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int w, int h, Span<byte> destination, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    destination[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
                }
            }
        }
    }
}

/// <summary>One level of a mipmap chain: its number, its size and where its bytes begin in the chain.</summary>
public readonly record struct MipLevel(int Level, int Width, int Height, long Offset);
