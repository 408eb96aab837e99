using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.SaveTorture;

/// <summary>
/// The process the kill loop kills: loads the store and says "found N" with the counter it found, then saves
/// N+1, N+2, … for ever, saying "saved n" once each has reached the disk, and "ready" after the first (by then
/// everything is compiled, so the kills that follow land in saves, not in start-up).
/// </summary>
internal static class SaveChild
{
    public const string Verb = "save-child";

    public static int Run(string dir)
    {
        AppData.OverridePath = dir;
        string? problem = null;
        using var sink = EngineLog.AddSink(line =>
        {
            if (line.StartsWith("PROBLEM", StringComparison.Ordinal))
            {
                problem ??= line;
            }
        });
        int n = LocalSave.HasKey(TortureContent.CounterKey) ? LocalSave.GetInt(TortureContent.CounterKey) : 0;
        if (problem != null)
        {
            Console.WriteLine("problem " + problem);
            return 3;
        }
        Console.WriteLine("found " + n);
        int first = n + 1;
        while (true)
        {
            n++;
            TortureContent.Fill(n);
            LocalSave.Save();
            // The writer thread does the disk's work; waiting here makes "saved n" mean n is on the disk, so the
            // kill that follows lands in the writer's next write and may cost that one snapshot only.
            LocalSave.Drain();
            if (problem != null)
            {
                Console.WriteLine("problem " + problem);
                return 4;
            }
            Console.WriteLine("saved " + n);
            if (n == first)
            {
                Console.WriteLine("ready");
            }
        }
    }
}
