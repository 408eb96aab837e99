using Quidor.Desktop.Hosting;
using Quidor.Persistence;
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

    /// <summary>Plays until the window closes, the game quits or an automation run has done its frames.</summary>
    public GameRun Run(string? dataDirectory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var content = new Content();
        var app = new DesktopApplication();
        using var audio = new RaylibAudio(content);
        var engine = new Engine(audio, app, content) { RethrowBehaviourExceptions = false };
        GameScenes.RegisterAll(engine.Scenes);
        if (!engine.Scenes.IsRegistered(options.Scene))
        {
            EngineLog.Write($"No scene is called {options.Scene}; there are {string.Join(", ", engine.Scenes.Names)}");
            return new GameRun(SceneKnown: false, Faults: 0, FailedSaves: 0, FailedWrites: 0);
        }

        // The fonts rasterise on worker threads while the window opens; only their upload needs the window.
        var fonts = new FontStore(content);
        fonts.Prepare([UiFonts.Default, UiFonts.Bold]);
        using var window = new GameWindow(options.Size, options.Automation || dataDirectory == null ? null : Path.Combine(dataDirectory, WindowPlacement.FileName));
        GameWindow.SetIcon(content.PathOf(PieceCatalogue.WindowIcon));
        using var renderer = new FrameRenderer(content, fonts);
        engine.Scenes.SceneLoaded += renderer.PrepareScene;
        PicturesAhead.Of(engine.Services).Painted += renderer.PrepareAhead;
        using var recorder = new RunRecorder(options);
        if (options.Automation)
        {
            engine.Scenes.SceneLoaded += scene => EngineLog.Write($"Automation: scene {scene.Name} at frame {recorder.Frame}");
        }
        Loop(engine, app, window, renderer, recorder);
        // Closing the window or quitting: the last save reaches the disk before the process ends.
        LocalSave.Drain();
        recorder.Finish(renderer.PixelTextureCount);
        var run = new GameRun(SceneKnown: true, engine.FaultCount, LocalSave.FailedSaves, recorder.Failures);
        // The engine ends here: its store's writer and its paints ahead stop before the window and sound go.
        engine.Services.Dispose();
        return run;
    }

    private void Loop(Engine engine, DesktopApplication app, GameWindow window, FrameRenderer renderer, RunRecorder recorder)
    {
        var fullscreenShortcut = new FullscreenShortcut();
        var autoPlayer = options.AutoplayEvery is int every ? new AutoPlayer(every) : null;
        int targetFps = engine.Time.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        engine.Screen.Resize(window.Width, window.Height, window.DpiScale);
        engine.Start(options.Scene);
        renderer.FinishFonts();

        while (!window.CloseRequested && !app.QuitRequested)
        {
            int frame = recorder.BeginFrame();
            if (targetFps != engine.Time.TargetFrameRate)
            {
                targetFps = engine.Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }
            if (options.Automation)
            {
                options.Script.Apply(frame, engine.Input);
                autoPlayer?.Apply(frame, engine);
            }
            else
            {
                RaylibInput.Poll(engine.Input);
            }
            if (fullscreenShortcut.Pressed(engine.Input.KeysDown))
            {
                window.ToggleFullscreen();
            }
            engine.Screen.Resize(window.Width, window.Height, window.DpiScale);
            window.Update();

            // Automation steps fixed frames so a script plays the same way on a slow machine.
            float dt = options.Automation || frame == 1 ? HeadlessHost.FrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            var drawn = engine.Step(dt);
            recorder.StepDone();

            bool last = options.Frames == frame || app.QuitRequested;
            Raylib.BeginDrawing();
            renderer.DpiScale = window.DpiScale;
            renderer.Draw(drawn);
            recorder.DrawDone();
            recorder.Capture(last);
            Raylib.EndDrawing();
            recorder.EndFrame();
            if (last)
            {
                break;
            }
        }
    }
}
