namespace Quidor.Desktop.Hosting;

/// <summary>
/// How much a window of a view stands out from the ring around it, in the three features that draw the eye before it
/// knows what it looks for (feature-integration saliency: colour, intensity contrast, orientation): the CIEDE2000
/// difference between the window's mean colour and its ring's; the difference of their luminance contrast (the
/// standard deviation of L*); and the difference of their orientation energy (mean L* gradient along 0°, 45°, 90°
/// and 135°, as a vector). The ring is the window grown by half its size on every side, less the window. Only what
/// the eye can tell counts: each difference less its discrimination threshold (1 unit of CIEDE2000, the smallest
/// colour step seen between flat patches; 15 % of the ring's own contrast and orientation energy, the Weber fraction
/// of contrast discrimination), never below 0. Sums over boxes come from integral images, so every window of a view
/// costs the same few lookups.
/// </summary>
public sealed class Conspicuity
{
    /// <summary>The three differences of one window.</summary>
    public readonly record struct Differences(double Colour, double Contrast, double Orientation)
    {
        /// <summary>
        /// The window's score: each difference over its typical (median) value among the view's windows, summed. Where
        /// the typical difference is below the eye's step the step stands in for it (a view of one texture has no
        /// typical difference to speak of).
        /// </summary>
        public double Score(Differences typical)
            => Colour / Math.Max(typical.Colour, ColourStep) + Contrast / Math.Max(typical.Contrast, 1) + Orientation / Math.Max(typical.Orientation, 1);
    }

    /// <summary>The smallest colour difference (CIEDE2000) and the smallest share of a contrast that the eye tells apart.</summary>
    public const double ColourStep = 1, WeberFraction = 0.15;

    private const int Channels = 8;
    private readonly int width, height;
    private readonly double[] sums;

    public Conspicuity(ViewImage view)
    {
        width = view.Width;
        height = view.Height;
        var l = new double[width * height];
        var a = new double[width * height];
        var b = new double[width * height];
        var cache = new Dictionary<int, Cielab.Lab>();
        for (int p = 0; p < l.Length; p++)
        {
            int key = view.Rgb[p * 3] << 16 | view.Rgb[p * 3 + 1] << 8 | view.Rgb[p * 3 + 2];
            if (!cache.TryGetValue(key, out var lab))
            {
                lab = Cielab.FromSrgb(view.Rgb[p * 3], view.Rgb[p * 3 + 1], view.Rgb[p * 3 + 2]);
                cache[key] = lab;
            }
            (l[p], a[p], b[p]) = (lab.L, lab.A, lab.B);
        }
        int row = (width + 1) * Channels;
        sums = new double[(height + 1) * row];
        var feature = new double[Channels];
        Span<double> across = stackalloc double[Channels];
        for (int y = 0; y < height; y++)
        {
            across.Clear();
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x;
                double gx = (l[y * width + Math.Min(x + 1, width - 1)] - l[y * width + Math.Max(x - 1, 0)]) / 2;
                double gy = (l[Math.Min(y + 1, height - 1) * width + x] - l[Math.Max(y - 1, 0) * width + x]) / 2;
                feature[0] = l[p];
                feature[1] = a[p];
                feature[2] = b[p];
                feature[3] = l[p] * l[p];
                feature[4] = Math.Abs(gx);
                feature[5] = Math.Abs(gx + gy) / Math.Sqrt(2);
                feature[6] = Math.Abs(gy);
                feature[7] = Math.Abs(gx - gy) / Math.Sqrt(2);
                int at = (y + 1) * row + (x + 1) * Channels, above = y * row + (x + 1) * Channels;
                for (int c = 0; c < Channels; c++)
                {
                    across[c] += feature[c];
                    sums[at + c] = sums[above + c] + across[c];
                }
            }
        }
    }

    /// <summary>The differences of a window against its ring (both clipped to the view).</summary>
    public Differences Of(PixelBox window)
    {
        Span<double> inner = stackalloc double[Channels];
        Span<double> outer = stackalloc double[Channels];
        int innerCount = Sum(window.X, window.Y, window.X + window.Width, window.Y + window.Height, inner);
        int gx = (window.Width + 1) / 2, gy = (window.Height + 1) / 2;
        int outerCount = Sum(window.X - gx, window.Y - gy, window.X + window.Width + gx, window.Y + window.Height + gy, outer);
        int ringCount = outerCount - innerCount;
        if (innerCount == 0 || ringCount == 0)
        {
            return default;
        }
        for (int c = 0; c < Channels; c++)
        {
            outer[c] = (outer[c] - inner[c]) / ringCount;
            inner[c] /= innerCount;
        }
        double colour = Cielab.DeltaE2000(new Cielab.Lab(inner[0], inner[1], inner[2]), new Cielab.Lab(outer[0], outer[1], outer[2]));
        double ringContrast = Deviation(outer);
        double contrast = Math.Abs(Deviation(inner) - ringContrast);
        double orientation = 0, ringEnergy = 0;
        for (int c = 4; c < Channels; c++)
        {
            orientation += (inner[c] - outer[c]) * (inner[c] - outer[c]);
            ringEnergy += outer[c] * outer[c];
        }
        return new Differences(Math.Max(0, colour - ColourStep), Math.Max(0, contrast - WeberFraction * ringContrast),
            Math.Max(0, Math.Sqrt(orientation) - WeberFraction * Math.Sqrt(ringEnergy)));
    }

    /// <summary>
    /// Every window of the given size on a grid (a quarter of the window's smaller side apart) whose ring stays clear
    /// of <paramref name="keepOut"/>, so that the piece being ranked takes part only as itself.
    /// </summary>
    public List<Differences> Grid(int windowWidth, int windowHeight, PixelBox keepOut)
    {
        int step = Math.Max(1, Math.Min(windowWidth, windowHeight) / 4);
        int gx = (windowWidth + 1) / 2, gy = (windowHeight + 1) / 2;
        var all = new List<Differences>();
        for (int y = 0; y + windowHeight <= height; y += step)
        {
            for (int x = 0; x + windowWidth <= width; x += step)
            {
                bool touches = x - gx < keepOut.X + keepOut.Width && x + windowWidth + gx > keepOut.X
                    && y - gy < keepOut.Y + keepOut.Height && y + windowHeight + gy > keepOut.Y;
                if (!touches)
                {
                    all.Add(Of(new PixelBox(x, y, windowWidth, windowHeight)));
                }
            }
        }
        return all;
    }

    /// <summary>The median of each difference over a set of windows.</summary>
    public static Differences Typical(IReadOnlyList<Differences> windows)
    {
        if (windows.Count == 0)
        {
            return new Differences(1, 1, 1);
        }
        return new Differences(Median(windows.Select(w => w.Colour)), Median(windows.Select(w => w.Contrast)), Median(windows.Select(w => w.Orientation)));
    }

    /// <summary>
    /// The share (in %) of the windows that score higher than the given one, ties counting half: 0 is the most
    /// conspicuous window of the view, and a piece no more different than the plainest windows ranks among them.
    /// </summary>
    public static double RankPercent(Differences piece, IReadOnlyList<Differences> windows, Differences typical)
    {
        if (windows.Count == 0)
        {
            return 0;
        }
        double score = piece.Score(typical);
        int higher = 0, same = 0;
        foreach (var w in windows)
        {
            double s = w.Score(typical);
            higher += s > score ? 1 : 0;
            same += s == score ? 1 : 0;
        }
        return 100.0 * (higher + same / 2.0) / windows.Count;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static double Deviation(ReadOnlySpan<double> mean) => Math.Sqrt(Math.Max(0, mean[3] - mean[0] * mean[0]));

    private int Sum(int x0, int y0, int x1, int y1, Span<double> into)
    {
        x0 = Math.Clamp(x0, 0, width);
        x1 = Math.Clamp(x1, 0, width);
        y0 = Math.Clamp(y0, 0, height);
        y1 = Math.Clamp(y1, 0, height);
        if (x1 <= x0 || y1 <= y0)
        {
            into.Clear();
            return 0;
        }
        int row = (width + 1) * Channels;
        for (int c = 0; c < Channels; c++)
        {
            into[c] = sums[y1 * row + x1 * Channels + c] - sums[y0 * row + x1 * Channels + c] - sums[y1 * row + x0 * Channels + c] + sums[y0 * row + x0 * Channels + c];
        }
        return (x1 - x0) * (y1 - y0);
    }
}
