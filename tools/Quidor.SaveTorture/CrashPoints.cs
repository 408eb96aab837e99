using System.Diagnostics;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.SaveTorture;

/// <summary>
/// Crash consistency without a kill: the store saves through a <see cref="RecordingDisk"/>, its writer thread and
/// all, and every prefix of the recorded steps is replayed as a power cut that loses whatever was not flushed.
/// At every crash point the save file must be there and hold one whole snapshot (the old store or a newer one,
/// never a mix, never less), no older than one an earlier crash point already had; once a Save's writer is
/// drained, a crash gives that Save's snapshot.
/// </summary>
internal static class CrashPoints
{
    public sealed record Result(int Saves, int Written, int CrashPoints, List<string> Failures);

    public static int Run(int saves, int seed, bool dropFlushes)
    {
        var clock = Stopwatch.StartNew();
        var result = Check(saves, seed, dropFlushes);
        foreach (var f in result.Failures.Take(20))
        {
            Console.Error.WriteLine(f);
        }
        Console.WriteLine($"saves: {result.Saves}, snapshots written: {result.Written}, crash points replayed: {result.CrashPoints}, failures: {result.Failures.Count}");
        Console.WriteLine($"time: {clock.Elapsed.TotalSeconds:F1} s{(dropFlushes ? " (file flushes dropped)" : "")}");
        return result.Failures.Count == 0 ? 0 : 1;
    }

    public static Result Check(int saves, int seed, bool dropFlushes)
    {
        var services = new EngineServices();
        var folder = Path.Combine(Path.GetTempPath(), "quidor-crash-points-" + Guid.NewGuid().ToString("N"));
        services.DataFolder.OverridePath = folder;
        try
        {
            using var scope = services.Enter();
            return Check(saves, seed, dropFlushes, Path.Combine(services.DataFolder.Path, LocalSave.SaveFileName));
        }
        finally
        {
            // The writer ends before its folder goes.
            services.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Result Check(int saves, int seed, bool dropFlushes, string path)
    {
        var failures = new List<string>();
        var first = Files.Utf8BytesWithBom(SaveFileFormat.Serialize(new SaveGenericList { keysInt = [TortureContent.CounterKey], valuesInt = [0] }));
        var disk = new RecordingDisk(path, first, dropFlushes);
        LocalSave.UseDisk(disk);
        var random = new Random(seed);
        // The step counts at which a Save had been drained, with the snapshot it must leave.
        var drained = new List<(int Step, int Counter)>();
        int n = LocalSave.GetInt(TortureContent.CounterKey);
        for (int save = 0; save < saves;)
        {
            // Now and then several saves in a row without waiting, as a burst of finds would: the writer may skip some.
            int burst = random.Next(4) == 0 ? 1 + random.Next(5) : 1;
            for (int b = 0; b < burst && save < saves; b++, save++)
            {
                TortureContent.Fill(++n);
                LocalSave.Save();
            }
            LocalSave.Drain();
            drained.Add((disk.StepCount, n));
        }

        var snapshots = new List<byte[]> { first };
        snapshots.AddRange(disk.Written);
        int steps = disk.StepCount;
        int newest = 0;
        int nextDrained = 0;
        for (int k = 0; k <= steps; k++)
        {
            var left = disk.CrashAfter(k, path);
            int index = left == null ? -1 : snapshots.FindLastIndex(s => s.AsSpan().SequenceEqual(left));
            string? fault = left == null ? "the save file is gone"
                : index < 0 ? $"the file holds {left.Length} bytes that are no whole snapshot"
                : index < newest ? $"the file went back from snapshot {newest} to {index}"
                : null;
            while (nextDrained < drained.Count && drained[nextDrained].Step <= k)
            {
                int counter = fault == null ? CounterOf(left) : -1;
                if (fault == null && counter != drained[nextDrained].Counter)
                {
                    fault = $"after the writer was drained the file holds save {counter}, not {drained[nextDrained].Counter}";
                }
                nextDrained++;
            }
            if (fault != null)
            {
                failures.Add($"crash after step {k} of {steps}: {fault}");
                continue;
            }
            newest = index;
        }
        LocalSave.UseDisk(RealSaveDisk.Instance);
        return new Result(saves, disk.Written.Count, steps + 1, failures);
    }

    private static int CounterOf(byte[]? file)
    {
        if (file == null)
        {
            return -1;
        }
        var list = SaveFileFormat.Parse(file);
        int i = list.keysInt.IndexOf(TortureContent.CounterKey);
        return i < 0 ? -1 : list.valuesInt[i];
    }
}
