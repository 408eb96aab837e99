using System.Diagnostics;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// What a run leaves behind for whoever asked: screenshots at given frames and the frame-times file. A file that
/// cannot be written is one log line and counts in <see cref="Failures"/> (the run then exits with 1), never a fault.
/// </summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly HostOptions options;
    private readonly Func<string, bool> saveScreenshot;
    private StreamWriter? file;
    private readonly FrameTimes times = new();
    private readonly Stopwatch clock = new();
    private double firstFrameMs;
    private double stepEndMs;
    private double drawEndMs;
    private long halfWayWorkingSet = -1;

    /// <summary>A frame longer than this is logged with where its time went (frame-times runs only).</summary>
    private const double SlowFrameMs = 25;

    /// <param name="saveScreenshot">Writes a PNG of the frame drawn to the path; false when it could not.</param>
    public RunRecorder(HostOptions options, Func<string, bool> saveScreenshot)
    {
        this.options = options;
        this.saveScreenshot = saveScreenshot;
        if (options.FrameTimesPath != null)
        {
            try
            {
                file = new StreamWriter(Path.GetFullPath(options.FrameTimesPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileFailed(e);
            }
        }
    }

    /// <summary>Screenshots and frame-times writes that failed.</summary>
    public int Failures { get; private set; }

    /// <summary>The frame under way, from 1 (0 before the first).</summary>
    public int Frame { get; private set; }

    public int BeginFrame()
    {
        clock.Start();
        return ++Frame;
    }

    /// <summary>Marks the end of the engine's step in this frame.</summary>
    public void StepDone() => stepEndMs = clock.Elapsed.TotalMilliseconds;

    /// <summary>Marks the end of drawing the frame's commands (before presenting and the wait for the next frame).</summary>
    public void DrawDone() => drawEndMs = clock.Elapsed.TotalMilliseconds;

    /// <summary>Saves the screenshots due now; call after drawing and before presenting.</summary>
    public void Capture(bool lastFrame)
    {
        foreach (var (_, path) in options.ScreenshotsAt.Where(s => s.Frame == Frame))
        {
            Failures += saveScreenshot(path) ? 0 : 1;
        }
        if (lastFrame && options.Screenshot != null)
        {
            Failures += saveScreenshot(options.Screenshot) ? 0 : 1;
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
        WriteLine(FrameTimes.Line(Frame, ms));
        // The resident memory half-way too, so a long run can tell growth from the start-up's own memory.
        if (file != null && options.Frames is int frames && Frame == frames / 2)
        {
            using var self = Process.GetCurrentProcess();
            halfWayWorkingSet = self.WorkingSet64;
        }
        if (file != null && ms > SlowFrameMs)
        {
            EngineLog.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Slow frame {Frame}: {ms:0.0} ms (step {stepEndMs:0.0}, draw {drawEndMs - stepEndMs:0.0}, present {ms - drawEndMs:0.0})"));
        }
    }

    public void Finish(int gpuTextures)
    {
        if (file == null)
        {
            return;
        }
        using var self = Process.GetCurrentProcess();
        var summary = times.Summary(firstFrameMs, self.WorkingSet64, self.PeakWorkingSet64, gpuTextures);
        if (halfWayWorkingSet >= 0)
        {
            summary += string.Create(System.Globalization.CultureInfo.InvariantCulture, $" half-way-working-set={halfWayWorkingSet / (1024.0 * 1024.0):0.0}MiB");
        }
        WriteLine(summary);
        EngineLog.Write(summary);
        try
        {
            file?.Flush();
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
    }

    private void WriteLine(string line)
    {
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
    }

    // The first failure is said once; the file is given up so every later frame does not fail again.
    private void FileFailed(Exception e)
    {
        Failures++;
        EngineLog.Write("The frame-times file " + options.FrameTimesPath + " cannot be written: " + e.Message);
        var broken = file;
        file = null;
        try
        {
            broken?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
    }
}
