namespace Quidor.Desktop.Hosting;

/// <summary>
/// Resizes pictures as the GPU shows them: an area average where a screen pixel covers more than one texel (what
/// the mipmap chain and trilinear filtering come to), a bilinear blend where it covers less. Separable: the taps
/// of each output column and row are worked out once.
/// </summary>
public static class Resampling
{
    /// <summary>The source pixels one output pixel draws on, with their weights (summing to 1 where all lie inside the source).</summary>
    public readonly record struct Taps(int[] Start, int[] Count, int[] Index, double[] Weight);

    /// <summary>
    /// Taps for <paramref name="count"/> output pixels whose first edge lies at source coordinate <paramref name="origin"/>
    /// (source pixel k spans k..k+1), each <paramref name="step"/> source pixels wide. Taps outside the source are
    /// clamped to its edge when <paramref name="clamp"/> is set, else dropped (what lies outside is clear).
    /// </summary>
    public static Taps For(double origin, double step, int count, int sourceLength, bool clamp)
    {
        var start = new int[count];
        var n = new int[count];
        var index = new List<int>(count * 4);
        var weight = new List<double>(count * 4);
        for (int i = 0; i < count; i++)
        {
            start[i] = index.Count;
            double centre = origin + (i + 0.5) * step;
            if (step > 1)
            {
                double lo = centre - step / 2, hi = centre + step / 2;
                for (int k = (int)Math.Floor(lo); k < hi; k++)
                {
                    double w = (Math.Min(hi, k + 1) - Math.Max(lo, k)) / step;
                    Add(k, w);
                }
            }
            else
            {
                double c = centre - 0.5;
                int k = (int)Math.Floor(c);
                double f = c - k;
                Add(k, 1 - f);
                Add(k + 1, f);
            }
            n[i] = index.Count - start[i];
        }
        return new Taps(start, n, index.ToArray(), weight.ToArray());

        void Add(int k, double w)
        {
            if (w <= 0)
            {
                return;
            }
            if (k < 0 || k >= sourceLength)
            {
                if (!clamp)
                {
                    return;
                }
                k = Math.Clamp(k, 0, sourceLength - 1);
            }
            index.Add(k);
            weight.Add(w);
        }
    }

    /// <summary>
    /// Resamples a picture of <paramref name="channels"/> bytes a pixel into width × height values a pixel and
    /// channel (0..255), row r of the output from the source rows that <paramref name="rows"/> names.
    /// </summary>
    public static double[] Apply(byte[] source, int sourceWidth, int channels, Taps columns, Taps rows)
    {
        int width = columns.Start.Length, height = rows.Start.Length;
        var output = new double[width * height * channels];
        var line = new double[width * channels];
        var cache = new Dictionary<int, double[]>();
        for (int r = 0; r < height; r++)
        {
            Array.Clear(line);
            for (int t = rows.Start[r]; t < rows.Start[r] + rows.Count[r]; t++)
            {
                var across = Across(rows.Index[t]);
                double w = rows.Weight[t];
                for (int i = 0; i < line.Length; i++)
                {
                    line[i] += w * across[i];
                }
            }
            Array.Copy(line, 0, output, r * width * channels, line.Length);
        }
        return output;

        // One source row resampled across; rows are shared by neighbouring output rows.
        double[] Across(int sourceRow)
        {
            if (cache.TryGetValue(sourceRow, out var done))
            {
                return done;
            }
            var row = new double[width * channels];
            int rowStart = sourceRow * sourceWidth * channels;
            for (int x = 0; x < width; x++)
            {
                for (int t = columns.Start[x]; t < columns.Start[x] + columns.Count[x]; t++)
                {
                    int s = rowStart + columns.Index[t] * channels;
                    double w = columns.Weight[t];
                    for (int c = 0; c < channels; c++)
                    {
                        row[x * channels + c] += w * source[s + c];
                    }
                }
            }
            if (cache.Count > 8)
            {
                cache.Remove(cache.Keys.Min());
            }
            cache[sourceRow] = row;
            return row;
        }
    }
}
