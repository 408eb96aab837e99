namespace Quidor.Desktop.Hosting;

/// <summary>
/// Measures how well a text stands out on a screenshot: the contrast ratio (as for the web's guidelines,
/// (L1 + 0.05) / (L2 + 0.05) of relative luminances) between the text's letters and what lies right around
/// them. Inside a region holding one text: the letters are the pixels at the far end of the luminance range
/// from the region's median (light text on dark, or dark on light), less any patch too thick to be a letter
/// (a stripe of the picture in that colour); their surround is a ring a few pixels wide outside them —
/// a plate, an outline or the picture itself. The surround's worst twentieth is taken, so a few bright stripes
/// next to the letters count.
/// </summary>
public static class TextContrast
{
    /// <summary>Pixels around each letter pixel that count as its surround (after a one-pixel edge left out for smoothing).</summary>
    public const int Ring = 2;

    public readonly record struct Result(double Ratio, double TextLuminance, double SurroundLuminance, int TextPixels, int SurroundPixels);

    /// <summary>Relative luminance of an 8-bit sRGB colour.</summary>
    public static double Luminance(byte r, byte g, byte b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <param name="rgba">Pixels, four bytes each, rows from the top.</param>
    /// <param name="light">Light letters (true) or dark ones (false); by default the end further from the median.</param>
    public static Result Measure(byte[] rgba, int width, int height, int x0, int y0, int w, int h, bool? light = null)
    {
        x0 = Math.Clamp(x0, 0, width);
        y0 = Math.Clamp(y0, 0, height);
        w = Math.Clamp(w, 0, width - x0);
        h = Math.Clamp(h, 0, height - y0);
        if (w == 0 || h == 0)
        {
            throw new ArgumentException("the region is outside the picture");
        }
        var lum = new double[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = ((y0 + y) * width + x0 + x) * 4;
                lum[y * w + x] = Luminance(rgba[i], rgba[i + 1], rgba[i + 2]);
            }
        }
        var sorted = (double[])lum.Clone();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double low = sorted[(int)(sorted.Length * 0.01)], high = sorted[(int)((sorted.Length - 1) * 0.99)];
        // Outlined letters may cover less than their rim: the caller can say which end the letters are.
        bool lightText = light ?? high - median >= median - low;
        double textLevel = lightText ? high : low;
        double threshold = textLevel - 0.15 * (textLevel - median);

        // Letters' cores are the pixels past 85 % of the way from the median to the far end, less any patch taller
        // than a line of text or solid like a block (picture in that colour); their thin strokes and smoothed edges are the
        // pixels past a quarter of the way that join up with a core.
        double core = textLevel - 0.15 * (textLevel - median);
        double edge = median + 0.25 * (textLevel - median);
        var isCore = new bool[lum.Length];
        for (int i = 0; i < lum.Length; i++)
        {
            isCore[i] = lightText ? lum[i] >= core : lum[i] <= core;
        }
        int tallest = Math.Max(12, (int)Math.Round(height * 0.1));
        var blobs = Pictureish(isCore, w, h, tallest);
        var textValues = new List<double>();
        for (int i = 0; i < lum.Length; i++)
        {
            isCore[i] &= !blobs[i];
            if (isCore[i])
            {
                textValues.Add(lum[i]);
            }
        }
        var beyondEdge = new bool[lum.Length];
        for (int i = 0; i < lum.Length; i++)
        {
            beyondEdge[i] = lightText ? lum[i] >= edge : lum[i] <= edge;
        }
        var isText = Reach(isCore, beyondEdge, w, h);
        var near = Grow(isText, w, h, 1);
        var nearPicture = Grow(blobs, w, h, Ring);
        for (int i = 0; i < lum.Length; i++)
        {
            near[i] |= nearPicture[i];
        }
        var ring = Grow(isText, w, h, 1 + Ring);
        var surround = new List<double>();
        for (int i = 0; i < lum.Length; i++)
        {
            if (ring[i] && !near[i])
            {
                surround.Add(lum[i]);
            }
        }
        if (textValues.Count == 0 || surround.Count == 0)
        {
            return new Result(1, textLevel, median, textValues.Count, surround.Count);
        }
        textValues.Sort();
        surround.Sort();
        double text = textValues[textValues.Count / 2];
        // The surround's worst twentieth: the brightest behind light letters, the darkest behind dark ones.
        double around = lightText ? surround[(int)((surround.Count - 1) * 0.95)] : surround[(int)(surround.Count * 0.05)];
        return new Result(Ratio(text, around), text, around, textValues.Count, surround.Count);
    }

    /// <summary>Every pixel within <paramref name="by"/> (a square) of a set one.</summary>
    private static bool[] Grow(bool[] mask, int w, int h, int by)
    {
        var sum = Integral(mask, w, h);
        var grown = new bool[mask.Length];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                grown[y * w + x] = Count(sum, w, h, x - by, y - by, x + by, y + by) > 0;
            }
        }
        return grown;
    }

    /// <summary>The set pixels of every connected patch taller than <paramref name="tallest"/>, or filled like a block rather than a glyph.</summary>
    private static bool[] Pictureish(bool[] mask, int w, int h, int tallest)
    {
        var picture = new bool[mask.Length];
        var seen = new bool[mask.Length];
        var patch = new List<int>();
        var queue = new Queue<int>();
        for (int start = 0; start < mask.Length; start++)
        {
            if (!mask[start] || seen[start])
            {
                continue;
            }
            patch.Clear();
            seen[start] = true;
            queue.Enqueue(start);
            int minX = w, maxX = 0, minY = h, maxY = 0;
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                patch.Add(i);
                int x = i % w, y = i / w;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
                foreach (int n in (ReadOnlySpan<int>)[x > 0 ? i - 1 : -1, x < w - 1 ? i + 1 : -1, y > 0 ? i - w : -1, y < h - 1 ? i + w : -1])
                {
                    if (n >= 0 && mask[n] && !seen[n])
                    {
                        seen[n] = true;
                        queue.Enqueue(n);
                    }
                }
            }
            int bw = maxX - minX + 1, bh = maxY - minY + 1;
            bool solid = patch.Count > 0.8 * bw * bh && patch.Count > tallest * tallest / 4;
            if (bh > tallest || solid)
            {
                foreach (int i in patch)
                {
                    picture[i] = true;
                }
            }
        }
        return picture;
    }

    /// <summary>The pixels of <paramref name="allowed"/> joined to a seed through allowed pixels (the seeds included).</summary>
    private static bool[] Reach(bool[] seeds, bool[] allowed, int w, int h)
    {
        var reached = (bool[])seeds.Clone();
        var queue = new Queue<int>();
        for (int i = 0; i < seeds.Length; i++)
        {
            if (seeds[i])
            {
                queue.Enqueue(i);
            }
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % w, y = i / w;
            foreach (int n in (ReadOnlySpan<int>)[x > 0 ? i - 1 : -1, x < w - 1 ? i + 1 : -1, y > 0 ? i - w : -1, y < h - 1 ? i + w : -1])
            {
                if (n >= 0 && allowed[n] && !reached[n])
                {
                    reached[n] = true;
                    queue.Enqueue(n);
                }
            }
        }
        return reached;
    }

    private static int[] Integral(bool[] mask, int w, int h)
    {
        var sum = new int[(w + 1) * (h + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = 0;
            for (int x = 0; x < w; x++)
            {
                row += mask[y * w + x] ? 1 : 0;
                sum[(y + 1) * (w + 1) + x + 1] = sum[y * (w + 1) + x + 1] + row;
            }
        }
        return sum;
    }

    private static int Count(int[] sum, int w, int h, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(w - 1, x1);
        y1 = Math.Min(h - 1, y1);
        int s = w + 1;
        return sum[(y1 + 1) * s + x1 + 1] - sum[y0 * s + x1 + 1] - sum[(y1 + 1) * s + x0] + sum[y0 * s + x0];
    }

    /// <summary>An 8-bit sRGB channel as linear light, 0..1.</summary>
    public static double Linear(byte c)
    {
        double v = c / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
