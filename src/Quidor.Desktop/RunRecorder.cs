using System.Diagnostics;
using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Desktop;

/// <summary>What a run leaves behind for whoever asked: screenshots at given frames and the frame-times file.</summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly HostOptions options;
    private readonly StreamWriter? file;
    private readonly FrameTimes times = new();
    private readonly Stopwatch clock = new();
    private double firstFrameMs;

    public RunRecorder(HostOptions options)
    {
        this.options = options;
        if (options.FrameTimesPath != null)
        {
            file = new StreamWriter(Path.GetFullPath(options.FrameTimesPath));
        }
    }

    /// <summary>The frame under way, from 1 (0 before the first).</summary>
    public int Frame { get; private set; }

    public int BeginFrame()
    {
        clock.Start();
        return ++Frame;
    }

    /// <summary>Saves the screenshots due now; call after drawing and before presenting.</summary>
    public void Capture(bool lastFrame)
    {
        foreach (var (_, path) in options.ScreenshotsAt.Where(s => s.Frame == Frame))
        {
            Screenshots.Save(path);
        }
        if (lastFrame && options.Screenshot != null)
        {
            Screenshots.Save(options.Screenshot);
        }
    }

    /// <summary>After presenting: the frame's whole time, from one frame's start to the next's.</summary>
    public void EndFrame()
    {
        double ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (Frame == 1)
        {
            using var self = Process.GetCurrentProcess();
            firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        times.Add(ms);
        file?.WriteLine(FrameTimes.Line(Frame, ms));
    }

    public void Finish(int gpuTextures)
    {
        if (file == null)
        {
            return;
        }
        using var self = Process.GetCurrentProcess();
        var summary = times.Summary(firstFrameMs, self.PeakWorkingSet64, gpuTextures);
        file.WriteLine(summary);
        EngineLog.Write(summary);
    }

    public void Dispose() => file?.Dispose();
}
