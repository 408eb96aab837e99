using System.Diagnostics;
using Quidor.Desktop.Hosting;
using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.SaveTorture;

/// <summary>
/// Starts the game headless on each damaged file, in a data directory of its own, and checks: nothing throws,
/// a refused file is kept aside byte for byte and announced, a readable one is left alone, and the store saves
/// and reads back afterwards.
/// </summary>
internal static class BadFiles
{
    /// <summary>Frames of the game scene each file is played for: past the title, a few finds, a preference changed.</summary>
    private const int Frames = 240;
    private const string ProbeKey = "torture_probe";

    public static int Run(int count, int seed)
    {
        var root = Path.Combine(Path.GetTempPath(), "quidor-bad-files-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        var clock = Stopwatch.StartNew();
        var small = BadFileCases.RealSave(Path.Combine(root, "small"), large: false);
        var large = BadFileCases.RealSave(Path.Combine(root, "large"), large: true);
        var log = new List<string>();

        int cases = 0, refused = 0, loaded = 0;
        var failures = new List<string>();
        foreach (var c in BadFileCases.Make(count, seed, small, large))
        {
            var dir = Path.Combine(root, "case" + cases);
            log.Clear();
            string? fault;
            bool wasRefused = false;
            try
            {
                fault = RunCase(c, dir, log, cases, out wasRefused);
            }
            catch (Exception e)
            {
                fault = "threw " + e.GetType().Name + ": " + e.Message;
            }
            if (fault != null)
            {
                failures.Add($"{c.Name}: {fault}");
            }
            else if (wasRefused)
            {
                refused++;
            }
            else
            {
                loaded++;
            }
            cases++;
            if (fault == null)
            {
                Directory.Delete(dir, recursive: true);
            }
            if (cases % ReportEvery == 0)
            {
                ReportLife(cases);
            }
        }
        foreach (var f in failures.Take(20))
        {
            Console.Error.WriteLine(f);
        }
        Console.WriteLine($"files: {cases}, refused and kept aside: {refused}, loaded: {loaded}, failures: {failures.Count}");
        Console.WriteLine($"time: {clock.Elapsed.TotalSeconds:F1} s");
        if (failures.Count == 0)
        {
            Directory.Delete(root, recursive: true);
        }
        else
        {
            Console.Error.WriteLine("failed cases kept in " + root);
        }
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>How many cases between two lines of the heap and thread figures.</summary>
    private const int ReportEvery = 1000;

    // Every case's engine has ended by now: what it made must not pile up from case to case.
    private static void ReportLife(int cases)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024);
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"after {cases} cases: live heap {heap:F1} MiB, threads {process.Threads.Count}");
    }

    /// <summary>Null when the game coped with the file as it should, else what went wrong.</summary>
    private static string? RunCase(BadFileCase c, string dir, List<string> log, int number, out bool wasRefused)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, LocalSave.SaveFileName);
        File.WriteAllBytes(path, c.Bytes);
        // Each case is a run of its own: its own data folder, store and notices.
        using var services = new EngineServices();
        services.DataFolder.OverridePath = dir;
        // The store's writer logs from its own thread.
        using var logged = services.Log.AddSink(line =>
        {
            lock (log)
            {
                log.Add(line);
            }
        });
        string[] Lines()
        {
            lock (log)
            {
                return log.ToArray();
            }
        }
        using var current = services.Enter();

        var host = new HeadlessHost(GameScenes.RegisterAll).Load(GameScenes.Quidor);
        var controller = host.Scene.FindWithTag(Tags.MainCamera)!.GetComponent<ManageQUIDOR>()!;
        // The introduction in a handful of frames, so the frames go to play.
        controller.totalZoomingTime = 2;
        controller.dimingTime = 5;
        var player = new AutoPlayer(framesBetweenClicks: 40);
        for (int frame = 1; frame <= Frames; frame++)
        {
            player.Apply(frame, host.Engine);
            host.RunFrame();
            if (frame == Frames / 2)
            {
                controller.setSmaller(true);
            }
        }
        wasRefused = LocalSave.LoadProblem != null;
        if (player.LevelChanges == 0)
        {
            return "the game scene found no piece in " + Frames + " frames";
        }
        if (c.Expect == Expect.Unloadable && !wasRefused)
        {
            return "loaded, but should have been refused";
        }
        if (c.Expect == Expect.Loads && wasRefused)
        {
            return "refused: " + Lines().FirstOrDefault(l => l.StartsWith("PROBLEM", StringComparison.Ordinal));
        }
        var aside = Directory.GetFiles(dir, LocalSave.SaveFileName + ".corrupt-*");
        if (wasRefused)
        {
            if (aside.Length != 1)
            {
                return $"{aside.Length} files kept aside";
            }
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes))
            {
                return "the file kept aside is not the original";
            }
            if (Lines().Count(l => l.StartsWith("PROBLEM", StringComparison.Ordinal)) != 1)
            {
                return "not one problem line in the log";
            }
        }
        else if (aside.Length != 0 || !File.Exists(path))
        {
            return "a readable file was moved";
        }

        // What the play saved is on the disk: the finds and the preference.
        LocalSave.Drain();
        LocalSave.ResetForTests();
        if (!StoredValues.Bool(SaveKeys.AreSmaller, false) || !StoredValues.Bool(SaveKeys.LevelDone(0), false) && StoredValues.Int(SaveKeys.CurrentScore, 0) == 0)
        {
            return "the finds or the preference of the play were not saved";
        }

        // The store works afterwards: a save, and the next run reads it.
        LocalSave.SetInt(ProbeKey, number);
        LocalSave.Save();
        LocalSave.Drain();
        if (Lines()[^1] != "All data saved")
        {
            return "saving afterwards failed: " + Lines()[^1];
        }
        LocalSave.ResetForTests();
        if (!LocalSave.HasKey(ProbeKey) || LocalSave.GetInt(ProbeKey) != number || LocalSave.LoadProblem != null)
        {
            return "the save made afterwards does not read back";
        }
        return null;
    }
}
