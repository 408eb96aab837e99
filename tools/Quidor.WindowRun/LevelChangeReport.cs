/*
 * Turns a run's frame times and log text into a few lines of figures. Read fills a new report,
 * frame times first, because each level change found in the log is costed by looking its frame up
 * among them. Describe then only reads what was collected, so it can be called again with another
 * floor. The resident, level change and memory lines appear only when there is data for them.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quidor.WindowRun;

/// <summary>
/// What a run's frame-times file and log say about its level changes: the frame of each find and the one after it
/// (the longer of the two counts, wherever the change's work lands), every frame's percentiles, and the resident
/// memory the autoplayer logs every 100 changes.
/// </summary>
internal sealed partial class LevelChangeReport
{
    private readonly Dictionary<int, double> frames = new();
    /// <summary>
    /// Milliseconds in log order, not sorted: Describe sets the first entry apart from the rest.
    /// </summary>
    private readonly List<double> changes = new();
    private readonly List<(int Changes, int WorkingSet, int Heap)> memory = new();
    private string summary = "";

    [GeneratedRegex(@"Autoplay: level change at frame (\d+)")]
    private static partial Regex ChangeLine();

    [GeneratedRegex(@"Autoplay: (\d+) level changes, working set (\d+) MiB, managed heap (\d+) MiB")]
    private static partial Regex MemoryLine();

    /// <summary>
    /// The name must start the line or follow a space, so a longer name that merely ends in
    /// "working-set" is not taken for it.
    /// </summary>
    [GeneratedRegex(@"(?:^| )working-set=([0-9.]+)MiB")]
    private static partial Regex EndWorkingSet();

    public static LevelChangeReport Read(string[] frameTimes, string log)
    {
        var report = new LevelChangeReport();
        foreach (var line in frameTimes)
        {
            var parts = line.Split(' ');
            // A frame line is exactly two fields, a whole number and its milliseconds; a repeated
            // frame number keeps the later time. Other lines are skipped unless they hold the
            // summary.
            if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int frame))
            {
                report.frames[frame] = double.Parse(parts[1], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("frames=", StringComparison.Ordinal))
            {
                report.summary = line;
            }
        }
        foreach (Match m in ChangeLine().Matches(log))
        {
            int f = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            // A frame with no recorded time counts as 0, so a change on the last frame takes that
            // frame's own time.
            report.changes.Add(Math.Max(report.frames.GetValueOrDefault(f), report.frames.GetValueOrDefault(f + 1)));
        }
        foreach (Match m in MemoryLine().Matches(log))
        {
            report.memory.Add((Int(m, 1), Int(m, 2), Int(m, 3)));
        }
        return report;
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    public string Describe(double floorMiB)
    {
        var text = new StringBuilder();
        var all = frames.Values.Order().ToArray();
        // Nearest rank, so the result is a time that was measured: with 5 frames p50 gives
        // ceil(2.5) = 3, the third smallest. The clamp keeps the rank within the array.
        double P(double p) => all.Length == 0 ? 0 : all[Math.Clamp((int)Math.Ceiling(p / 100 * all.Length), 1, all.Length) - 1];
        text.AppendLine(CultureInfo.InvariantCulture, $"game: {summary}");
        var end = EndWorkingSet().Match(summary);
        if (end.Success)
        {
            double resident = double.Parse(end.Groups[1].Value, CultureInfo.InvariantCulture);
            text.AppendLine(CultureInfo.InvariantCulture, $"game: resident {resident:0.0} MiB at the end, {resident / floorMiB:0.00}x the floor");
        }
        text.AppendLine(CultureInfo.InvariantCulture, $"frames: {all.Length}, p50 {P(50):0.00} ms, p99 {P(99):0.00} ms, over 25 ms: {all.Count(t => t > 25)}");
        if (changes.Count > 0)
        {
            // Skip comes before Order, so it drops the earliest change and not the quickest one.
            var rest = changes.Skip(1).Order().ToArray();
            text.AppendLine(CultureInfo.InvariantCulture, $"level changes: {changes.Count}; the first {changes[0]:0.0} ms");
            if (rest.Length > 0)
            {
                // With an even count the median is the upper of the two middle values: index 2 of
                // 4.
                text.AppendLine(CultureInfo.InvariantCulture, $"level changes after the first: max {rest[^1]:0.0} ms, median {rest[rest.Length / 2]:0.0} ms, over 25 ms: {rest.Count(t => t > 25)}, over 17.5 ms: {rest.Count(t => t > 17.5)}");
            }
        }
        if (memory.Count > 0)
        {
            text.Append("working set / managed heap (MiB) by level changes:");
            foreach (var (n, ws, heap) in memory)
            {
                text.Append(CultureInfo.InvariantCulture, $" {n}:{ws}/{heap}");
            }
            text.AppendLine();
        }
        return text.ToString().TrimEnd();
    }
}
