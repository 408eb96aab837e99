using System.Globalization;

namespace Quidor.Desktop.Hosting;

/// <summary>Each frame's duration in milliseconds, for the frame-times file and its summary line.</summary>
public sealed class FrameTimes
{
    private readonly List<double> millis = new();

    public int Count => millis.Count;

    public void Add(double ms) => millis.Add(ms);

    /// <summary>The nearest-rank percentile (0 &lt; p ≤ 100) of the frames so far; 0 when there are none.</summary>
    public double Percentile(double p)
    {
        if (millis.Count == 0)
        {
            return 0;
        }
        var sorted = millis.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    public double Max => millis.Count == 0 ? 0 : millis.Max();

    public static string Line(int frame, double ms) => string.Create(CultureInfo.InvariantCulture, $"{frame} {ms:0.000}");

    /// <summary>The closing line; <paramref name="workingSetBytes"/> is the resident memory at the end; <paramref name="gpuTextures"/> is how many game textures the GPU still held at the end (it stays small however often the game repaints).</summary>
    public string Summary(double firstFrameMs, long workingSetBytes, long peakWorkingSetBytes, int gpuTextures) => string.Create(CultureInfo.InvariantCulture,
        $"frames={Count} p50={Percentile(50):0.000}ms p99={Percentile(99):0.000}ms max={Max:0.000}ms first-frame={firstFrameMs:0}ms working-set={workingSetBytes / (1024.0 * 1024.0):0.0}MiB peak-working-set={peakWorkingSetBytes / (1024.0 * 1024.0):0.0}MiB gpu-textures={gpuTextures}");
}
