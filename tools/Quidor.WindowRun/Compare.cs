/*
 * Compares the game's memory with that of a minimal window program by running both as child
 * processes. Run picks the hosts, finds each game build and stops at the first failure. Measure
 * starts this same assembly with the host's floor verb and parses the figure it prints, then runs
 * the game and builds a report from the frame times and log it leaves in a temporary folder.
 * RunChild returns only once its child has exited, so the measured programs do not overlap.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quidor.WindowRun;

/// <summary>
/// For each host (the Raylib program, then the SDL3 one): its floor program and then the game (the game scene, the
/// autoplayer finding a piece every few frames), one after the other in this run, so all meet the same machine;
/// prints the resident figures, their ratio and the frames around the level changes.
/// </summary>
internal static class Compare
{
    /// <summary>The programs measured: each host's build and the floor verb it is measured against.</summary>
    private static readonly (string Host, string Dll, string Floor)[] Hosts =
    [
        ("raylib", "src/Quidor.Desktop/bin/Release/net10.0/Quidor.Desktop.dll", "floor"),
        ("sdl", "src/Quidor.Desktop.Sdl/bin/Release/net10.0/Quidor.Desktop.Sdl.dll", "sdl-floor"),
    ];

    /// <summary>
    /// Returns the exit code: 0 when each chosen host was measured, 2 for an unknown host or a
    /// missing build, or whatever code Measure gives. Hosts already measured keep their printed
    /// reports when a later one fails.
    /// </summary>
    public static int Run(Options options)
    {
        var root = RepositoryRoot();
        var chosen = Hosts.Where(h => options.Host == "both" || h.Host == options.Host).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"No host is called {options.Host}: raylib, sdl or both");
            return 2;
        }
        // Needs a Linux-style /proc; without that file the read throws before anything is
        // measured.
        Console.WriteLine($"machine load: {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var (host, dll, floorVerb) in chosen)
        {
            var game = options.Game ?? Path.Combine(root, dll);
            if (!File.Exists(game))
            {
                Console.Error.WriteLine($"No game at {game}: build it first (dotnet build Quidor.slnx -c Release)");
                return 2;
            }
            // Null means success here, so the pattern matches only when there is an exit code to
            // pass on.
            if (Measure(host, game, floorVerb, options) is int failed)
            {
                return failed;
            }
        }
        Console.WriteLine($"machine load after: {File.ReadAllText("/proc/loadavg").Trim()}");
        return 0;
    }

    /// <summary>
    /// Returns null once the report is printed, or 1 if the floor program gave no line starting
    /// with the marker.
    /// </summary>
    private static int? Measure(string host, string game, string floorVerb, Options options)
    {
        var self = typeof(Compare).Assembly.Location;
        var floorOut = RunChild(self, [floorVerb, "--frames", "600"], null);
        var floorLine = floorOut.Split('\n').FirstOrDefault(l => l.StartsWith(FloorWindow.Marker, StringComparison.Ordinal));
        if (floorLine == null)
        {
            Console.Error.WriteLine("The floor program printed no figure:\n" + floorOut);
            return 1;
        }
        // The text after the marker, less its unit, is the number: "floor resident=85.3MiB" gives
        // 85.3. Parsing is culture-invariant because FloorWindow prints with a decimal point in
        // every locale.
        double floor = double.Parse(floorLine[FloorWindow.Marker.Length..].Replace("MiB", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);

        var work = Directory.CreateTempSubdirectory("quidor-window-run-");
        try
        {
            var times = Path.Combine(work.FullName, "frame-times.txt");
            int frames = options.Frames ?? 10_500;
            string[] gameArgs = ["--scene", "QUIDOR", "--autoplay-every", options.Every.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-times", times];
            // The data folder becomes the child's XDG_DATA_HOME, which is why the log is read from
            // beneath it afterwards.
            RunChild(game, gameArgs, Path.Combine(work.FullName, "data"));
            var log = File.ReadAllText(Path.Combine(work.FullName, "data", "Quidor", "quidor.log"));
            var report = LevelChangeReport.Read(File.ReadAllLines(times), log);
            Console.WriteLine($"== {host}: {game}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor program: resident {floor:0.0} MiB"));
            Console.WriteLine(report.Describe(floor));
            return null;
        }
        finally
        {
            // Runs on exceptions too, so the frame times and log must be read before leaving the
            // try block.
            work.Delete(recursive: true);
        }
    }

    /// <summary>A .dll runs on the installed runtime; anything else (a published program) runs as it is.</summary>
    private static string RunChild(string program, string[] args, string? dataHome)
    {
        bool dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (dll)
        {
            info.ArgumentList.Add(program);
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (dataHome != null)
        {
            info.Environment["XDG_DATA_HOME"] = dataHome;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        // Reading to the end comes before waiting: a child that filled the output pipe would
        // block, and the two processes would wait on each other forever.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>
    /// Climbs from the folder of the running binary to the nearest one holding Quidor.slnx, and
    /// falls back to the current directory if none does.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quidor.slnx")))
            {
                return dir.FullName;
            }
        }
        return Directory.GetCurrentDirectory();
    }
}
