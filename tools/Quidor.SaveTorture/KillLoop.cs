using System.Diagnostics;
using System.Globalization;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.SaveTorture;

/// <summary>
/// Starts a child that saves in a loop, kills it (SIGKILL) a random short time after its first save, then checks that the
/// save file loads and holds the last save the child reported or the one it was writing, whole. Several lanes,
/// each with its own data directory, run side by side.
/// </summary>
internal static class KillLoop
{
    // The checks read the file through the game's own store, which is process-wide: one lane at a time.
    private static readonly object StoreGate = new();

    public static int Run(int kills, int lanes, int seed)
    {
        var root = Path.Combine(Path.GetTempPath(), "quidor-kill-loop-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        var clock = Stopwatch.StartNew();
        int killed = 0, checkedFiles = 0, lost = 0, nextKill = 0, midSave = 0, saves = 0;
        var failures = new List<string>();
        var threads = Enumerable.Range(0, Math.Max(1, lanes)).Select(lane => new Thread(() =>
        {
            var dir = Path.Combine(root, "lane" + lane);
            Directory.CreateDirectory(dir);
            var random = new Random(seed * 1000 + lane);
            int onDisk = 0;
            while (Interlocked.Increment(ref nextKill) <= kills)
            {
                var round = KillOnce(dir, random, onDisk);
                Interlocked.Increment(ref killed);
                Interlocked.Add(ref saves, round.Saves);
                if (round.MidSave)
                {
                    Interlocked.Increment(ref midSave);
                }
                Interlocked.Increment(ref checkedFiles);
                if (round.Fault != null)
                {
                    Interlocked.Increment(ref lost);
                    lock (failures)
                    {
                        failures.Add($"lane {lane}: {round.Fault}");
                    }
                }
                onDisk = round.OnDisk;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        foreach (var f in failures.Take(20))
        {
            Console.Error.WriteLine(f);
        }
        Console.WriteLine($"kills: {killed}, files checked: {checkedFiles}, lost: {lost}");
        Console.WriteLine($"saves completed: {saves}, kills inside a save (temporary file left): {midSave}");
        Console.WriteLine($"time: {clock.Elapsed.TotalSeconds:F1} s with {lanes} lanes");
        if (lost == 0)
        {
            Directory.Delete(root, recursive: true);
        }
        else
        {
            Console.Error.WriteLine("data directories kept in " + root);
        }
        return lost == 0 ? 0 : 1;
    }

    private readonly record struct Round(int OnDisk, string? Fault, int Saves = 0, bool MidSave = false);

    private static Round KillOnce(string dir, Random random, int onDisk)
    {
        using var child = StartChild(dir);
        using var ready = new ManualResetEventSlim();
        int found = -1, lastSaved = -1;
        string? childProblem = null;
        child.OutputDataReceived += (_, e) =>
        {
            var line = e.Data;
            if (line == null)
            {
                return;
            }
            if (line.StartsWith("found ", StringComparison.Ordinal))
            {
                found = int.Parse(line[6..], CultureInfo.InvariantCulture);
                Volatile.Write(ref lastSaved, found);
            }
            else if (line == "ready")
            {
                ready.Set();
            }
            else if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref lastSaved, int.Parse(line[6..], CultureInfo.InvariantCulture));
            }
            else if (line.StartsWith("problem ", StringComparison.Ordinal))
            {
                childProblem = line[8..];
                ready.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            child.WaitForExit();
            return new Round(onDisk, "the child never got ready");
        }

        // Up to about fifteen saves' worth, so the kill lands anywhere in a save: in the write, the flush or the move.
        var delay = TimeSpan.FromMilliseconds(random.NextDouble() * 20);
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < delay && !child.HasExited)
        {
            Thread.SpinWait(50);
        }
        if (!child.HasExited)
        {
            child.Kill();
        }
        child.WaitForExit();

        if (childProblem != null)
        {
            return new Round(onDisk, "the child reported " + childProblem);
        }
        if (found != onDisk)
        {
            return new Round(onDisk, $"the child found save {found}, the disk had {onDisk}");
        }
        var save = Path.Combine(dir, LocalSave.SaveFileName);
        var temps = Directory.GetFiles(dir).Where(f => Files.IsTempOf(f, save)).ToList();
        bool midSave = temps.Count > 0;
        // A temporary file is the killed writer's alone; the next run never reads it. Clear it so they do not pile up.
        temps.ForEach(File.Delete);
        return Check(dir, lastSaved) with { Saves = lastSaved - found, MidSave = midSave };
    }

    /// <summary>The file must load and hold save <paramref name="lastSaved"/> or the next one, whole.</summary>
    private static Round Check(string dir, int lastSaved)
    {
        lock (StoreGate)
        {
            AppData.OverridePath = dir;
            LocalSave.ResetForTests();
            try
            {
                bool present = LocalSave.HasKey(TortureContent.CounterKey);
                if (LocalSave.LoadProblem != null)
                {
                    return new Round(0, $"after save {lastSaved} the file did not load");
                }
                int found = present ? LocalSave.GetInt(TortureContent.CounterKey) : 0;
                if (found != lastSaved && found != lastSaved + 1)
                {
                    return new Round(found, $"after save {lastSaved} the file holds save {found}");
                }
                var mismatch = found == 0 ? null : TortureContent.Mismatch(found);
                return new Round(found, mismatch == null ? null : $"the file of save {found} is mixed: {mismatch}");
            }
            finally
            {
                LocalSave.ResetForTests();
                AppData.OverridePath = null;
            }
        }
    }

    private static Process StartChild(string dir)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Quidor.SaveTorture.dll": the child needs the dll named too.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(KillLoop).Assembly.Location);
        }
        info.ArgumentList.Add(SaveChild.Verb);
        info.ArgumentList.Add("--dir");
        info.ArgumentList.Add(dir);
        return Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
    }
}
