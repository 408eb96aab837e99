using System.Diagnostics;
using System.Globalization;

namespace Quidor.WindowRun;

/// <summary>
/// The floor program and then the game (the game scene, the autoplayer finding a piece every few frames), one after
/// the other in this run, so both meet the same machine; prints both resident figures, their ratio and the frames
/// around the level changes.
/// </summary>
internal static class Compare
{
    public static int Run(Options options)
    {
        var root = RepositoryRoot();
        var game = options.Game ?? Path.Combine(root, "src/Quidor.Desktop/bin/Release/net10.0/Quidor.Desktop.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No game at {game}: build it first (dotnet build src/Quidor.Desktop -c Release)");
            return 2;
        }
        var self = typeof(Compare).Assembly.Location;
        var floorOut = RunChild(self, ["floor", "--frames", "600"], null);
        var floorLine = floorOut.Split('\n').FirstOrDefault(l => l.StartsWith(FloorWindow.Marker, StringComparison.Ordinal));
        if (floorLine == null)
        {
            Console.Error.WriteLine("The floor program printed no figure:\n" + floorOut);
            return 1;
        }
        double floor = double.Parse(floorLine[FloorWindow.Marker.Length..].Replace("MiB", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);

        var work = Directory.CreateTempSubdirectory("quidor-window-run-");
        try
        {
            var times = Path.Combine(work.FullName, "frame-times.txt");
            int frames = options.Frames ?? 10_500;
            string[] gameArgs = ["--scene", "QUIDOR", "--autoplay-every", options.Every.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-times", times];
            RunChild(game, gameArgs, Path.Combine(work.FullName, "data"));
            var log = File.ReadAllText(Path.Combine(work.FullName, "data", "Quidor", "quidor.log"));
            var report = LevelChangeReport.Read(File.ReadAllLines(times), log);
            Console.WriteLine($"machine load: {File.ReadAllText("/proc/loadavg").Trim()}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor program: resident {floor:0.0} MiB"));
            Console.WriteLine(report.Describe(floor));
            return 0;
        }
        finally
        {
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
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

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
