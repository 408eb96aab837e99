using System.Diagnostics;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Scenes;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The game in a window: one loop that polls input, steps the engine, draws the frame and presents it, until the
/// window is closed, the game quits, or an automation run has done its frames.
/// </summary>
internal sealed class DesktopGame
{
    private readonly HostOptions options;

    public DesktopGame(HostOptions options) => this.options = options;

    /// <summary>Plays; the exit code is 0 unless an automation run met a fault.</summary>
    public int Run(string dataDirectory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var content = new Content();
        var app = new DesktopApplication();
        using var window = new GameWindow(options.Size, options.Automation ? null : Path.Combine(dataDirectory, WindowPlacement.FileName));
        using var audio = new RaylibAudio(content);
        using var renderer = new FrameRenderer(content);
        using var frameTimes = options.FrameTimesPath == null ? null : new StreamWriter(Path.GetFullPath(options.FrameTimesPath));
        var times = new FrameTimes();
        double firstFrameMs = 0;

        var engine = new Engine(audio, app, content) { RethrowBehaviourExceptions = false };
        GameScenes.RegisterAll(engine.Scenes);
        if (!engine.Scenes.IsRegistered(options.Scene))
        {
            EngineLog.Write($"No scene is called {options.Scene}; there are {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        int frame = 0;
        if (options.Automation)
        {
            engine.Scenes.SceneLoaded += scene => EngineLog.Write($"Automation: scene {scene.Name} at frame {frame}");
        }
        int targetFps = engine.Time.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        engine.Screen.Resize(window.Width, window.Height, window.DpiScale);
        engine.Start(options.Scene);

        var clock = Stopwatch.StartNew();
        for (frame = 1; !window.CloseRequested && !app.QuitRequested; frame++)
        {
            if (targetFps != engine.Time.TargetFrameRate)
            {
                targetFps = engine.Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }
            if (RaylibInput.FullscreenToggled())
            {
                window.ToggleFullscreen();
            }
            engine.Screen.Resize(window.Width, window.Height, window.DpiScale);
            if (options.Automation)
            {
                options.Script.Apply(frame, engine.Input);
            }
            else
            {
                RaylibInput.Poll(engine.Input);
            }

            float dt = options.Automation ? HeadlessHost.FrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            var drawn = engine.Step(frame == 1 ? 1f / targetFps : dt);

            Raylib.BeginDrawing();
            renderer.DpiScale = window.DpiScale;
            renderer.Draw(drawn);
            bool last = options.Frames == frame || app.QuitRequested;
            foreach (var (_, path) in options.ScreenshotsAt.Where(s => s.Frame == frame))
            {
                Screenshots.Save(path);
            }
            if (last && options.Screenshot != null)
            {
                Screenshots.Save(options.Screenshot);
            }
            Raylib.EndDrawing();

            double ms = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            if (frame == 1)
            {
                firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            times.Add(ms);
            frameTimes?.WriteLine(FrameTimes.Line(frame, ms));
            if (last)
            {
                break;
            }
        }

        using var self = Process.GetCurrentProcess();
        var summary = times.Summary(firstFrameMs, self.PeakWorkingSet64);
        frameTimes?.WriteLine(summary);
        if (frameTimes != null)
        {
            EngineLog.Write(summary);
        }
        if (options.Automation && engine.FaultCount > 0)
        {
            EngineLog.Write($"{engine.FaultCount} fault(s) in behaviours during the run");
            return 1;
        }
        return 0;
    }
}
