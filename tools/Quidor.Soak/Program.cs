using System.Diagnostics;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Soak;
using Quidor.Tools;

// A long unattended session across every scene, reporting faults, scenes visited, the store's health and memory.
// Usage: dotnet run -c Release --project tools/Quidor.Soak -- [--frames N] [--seed S]
return ToolArguments.Run(args, "Quidor.Soak [--frames N] [--seed S]", [], a =>
{
    a.Positionals(0);
    return Soak(a.Int("frames", 20_000, min: 1), a.Int("seed", 1));
});

static int Soak(int frames, int seed)
{
    var dataDir = Path.Combine(Path.GetTempPath(), "quidor-soak-" + Environment.ProcessId);
    Directory.CreateDirectory(dataDir);
    AppData.OverridePath = dataDir;
    int logLines = 0, levelsPrepared = 0, wins = 0;
    using var sink = EngineLog.AddSink(line =>
    {
        logLines++;
        if (line.StartsWith("Placing piece for level ", StringComparison.Ordinal))
        {
            levelsPrepared++;
        }
        else if (line.StartsWith("WON - ", StringComparison.Ordinal))
        {
            wins++;
        }
    });

    var host = new HeadlessHost(GameScenes.RegisterAll).Load(GameScenes.Blum);
    var monkey = new MonkeyPlayer(host, seed);
    var visits = new Dictionary<string, int>();
    string? lastScene = null;
    int storeChecks = 0;
    long warmHeap = 0, maxHeap = 0;
    int warmObjects = 0, maxObjects = 0;
    var clock = Stopwatch.StartNew();
    int warmUp = Math.Min(frames / 5, 50_000);

    for (int frame = 1; frame <= frames; frame++)
    {
        monkey.Step();
        var name = host.Scene.Name;
        if (name != lastScene)
        {
            visits[name] = visits.GetValueOrDefault(name) + 1;
            lastScene = name;
        }
        if (frame % 1000 == 0)
        {
            // The save file on disk must always load and hold what the game holds: every change the game made is saved.
            var path = Path.Combine(dataDir, "prefsAndAll.save");
            LocalSave.Drain();
            if (File.Exists(path))
            {
                string? difference;
                try
                {
                    difference = StoreComparison.Difference(SaveFileFormat.Parse(File.ReadAllBytes(path)), LocalSave.Snapshot());
                }
                catch (InvalidDataException e)
                {
                    Console.Error.WriteLine($"frame {frame}: the save file does not load: {e.Message}");
                    return 1;
                }
                if (difference != null)
                {
                    Console.Error.WriteLine($"frame {frame} ({host.Scene.Name}): the save file differs from the game's store: {difference}");
                    return 1;
                }
                storeChecks++;
            }
        }
        if (frame % 5000 == 0 || frame == warmUp)
        {
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            int objects = host.Scene.ObjectCount;
            if (frame == warmUp)
            {
                warmHeap = heap;
                warmObjects = objects;
            }
            else if (frame > warmUp)
            {
                maxHeap = Math.Max(maxHeap, heap);
                maxObjects = Math.Max(maxObjects, objects);
            }
        }
    }

    Console.WriteLine($"frames: {frames}, seed: {seed}, seconds: {clock.Elapsed.TotalSeconds:F1}");
    Console.WriteLine("scenes visited: " + string.Join(", ", visits.OrderBy(v => v.Key).Select(v => $"{v.Key} x{v.Value}")));
    Console.WriteLine("actions: " + string.Join(", ", monkey.Actions.OrderBy(v => v.Key).Select(v => $"{v.Key} x{v.Value}")));
    Console.WriteLine($"store checks: {storeChecks}, log lines: {logLines}, levels prepared: {levelsPrepared}, level searches that found every level done: {wins}");
    Console.WriteLine($"managed heap after warm-up: {warmHeap / 1024} KiB, highest later: {maxHeap / 1024} KiB");
    Console.WriteLine($"scene objects after warm-up: {warmObjects}, highest later: {maxObjects}");
    // The run's engine ends (its store's last save written, its writer stopped) before its folder goes.
    EngineServices.Process.Dispose();
    try
    {
        Directory.Delete(dataDir, recursive: true);
    }
    catch (IOException)
    {
    }
    // A leak shows as a heap that keeps growing after warm-up; allow for what a busier scene legitimately holds.
    if (warmHeap > 0 && maxHeap > 2 * warmHeap + 32 * 1024 * 1024)
    {
        Console.Error.WriteLine("the managed heap grew after warm-up");
        return 1;
    }
    return 0;
}
