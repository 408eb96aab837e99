using System.Diagnostics;
using System.Reflection;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.SaveTorture;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

/// <summary>
/// A save handed to the writer just before the process ends reaches the disk whole, however it ends: returning from
/// Main or a signal the game listens for. The child (the save tool's exit-child) holds each flush back, so the end
/// always lands mid-write: without the store's exit hook the process would end before the write does.
/// </summary>
public class ExitTests
{
    [Theory]
    [InlineData("return", null, 0)]
    [InlineData("wait", "TERM", 143)]
    [InlineData("wait", "INT", 130)]
    [InlineData("wait", "HUP", 129)]
    public void A_save_made_just_before_the_end_is_on_the_disk_whole(string end, string? signal, int exitCode)
    {
        using var box = new Sandbox();
        using var child = StartChild(box.DataDir, end);
        using var ready = new ManualResetEventSlim();
        using var waiting = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (e.Data == "waiting")
            {
                waiting.Set();
            }
        };
        child.BeginOutputReadLine();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child never saved its first store");
        if (signal != null)
        {
            Assert.True(waiting.Wait(TimeSpan.FromSeconds(30)), "the child never reached its wait");
            using var kill = Process.Start("kill", ["-s", signal, child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the child did not end");
        child.WaitForExit();
        Assert.Equal(exitCode, child.ExitCode);

        Assert.Equal([LocalSave.SaveFileName], Directory.GetFiles(box.DataDir).Select(Path.GetFileName));
        Assert.Equal(2, LocalSave.GetInt(TortureContent.CounterKey));
        Assert.Null(TortureContent.Mismatch(2));
        Assert.Empty(LocalSave.Problems);
    }

    private static Process StartChild(string dir, string end)
    {
        // Through env, which puts the three signals back to their default first: a runner started in the background
        // by a shell without job control hands SIGINT down ignored, and the runtime keeps a signal ignored at start.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("--default-signal=INT,HUP,TERM");
        info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(SaveToolPath());
        info.ArgumentList.Add("exit-child");
        info.ArgumentList.Add("--dir");
        info.ArgumentList.Add(dir);
        info.ArgumentList.Add("--end");
        info.ArgumentList.Add(end);
        return Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
    }

    /// <summary>The save tool as built beside these tests, in the same configuration.</summary>
    private static string SaveToolPath()
    {
        var here = typeof(ExitTests).Assembly;
        var configuration = here.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var folder = new DirectoryInfo(Path.GetDirectoryName(here.Location)!);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Quidor.slnx")))
        {
            folder = folder.Parent;
        }
        Assert.NotNull(folder);
        var tool = Path.Combine(folder.FullName, "tools", "Quidor.SaveTorture", "bin", configuration, "net10.0", "Quidor.SaveTorture.dll");
        Assert.True(File.Exists(tool), tool + " is not built");
        return tool;
    }
}
