/*
 * Runs one session of the game, from building the engine to the tally the caller gets back. Run
 * opens sound, then the window, and gives the engine to Loop, which repeats input, step, draw and
 * present on the calling thread. Input comes either from the window or, in automation, from a
 * script and an optional auto player. When Loop returns, Run finishes pending saves and the
 * recording before it reads the failure counts, and disposes the engine's services while window
 * and sound are still open.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The game in a window: one loop that polls input, steps the engine, draws the frame and presents it, until the
/// window is closed, the game quits, or an automation run has done its frames.
/// </summary>
internal sealed class DesktopGame
{
    private readonly HostOptions options;
    private readonly IDesktopHost host;
    private readonly ShutdownSignals signals;

    public DesktopGame(HostOptions options, IDesktopHost host, ShutdownSignals signals)
    {
        this.options = options;
        this.host = host;
        this.signals = signals;
    }

    /// <summary>Plays until the window closes, the game quits or an automation run has done its frames.</summary>
    public GameRun Run(string? dataDirectory)
    {
        var content = new Content();
        var app = new DesktopApplication(signals);
        using var audio = host.OpenAudio(content);
        var engine = new Engine(audio, app, content) { RethrowBehaviourExceptions = false };
        GameScenes.RegisterAll(engine.Scenes);
        if (!engine.Scenes.IsRegistered(options.Scene))
        {
            EngineLog.Write($"No scene is called {TerminalText.Escape(options.Scene)}; there are {string.Join(", ", engine.Scenes.Names)}");
            // An unknown scene ends the run before any window opens; the using declaration still
            // closes the audio.
            return new GameRun(SceneKnown: false, Faults: 0, FailedSaves: 0, FailedWrites: 0);
        }

        // Null for automation as well as for a missing data folder, so a scripted run is given no
        // placement file.
        var placementPath = options.Automation || dataDirectory == null ? null : Path.Combine(dataDirectory, WindowPlacement.FileName);
        using var window = host.OpenWindow(options, placementPath, content.PathOf(PieceCatalogue.WindowIcon), content, engine);
        app.Window = window;
        // Using declarations are disposed in reverse order: recorder, window, then audio. The
        // recorder takes its screenshots through the window, so it must be declared after it.
        using var recorder = new RunRecorder(options, window.SaveScreenshot);
        if (options.Automation)
        {
            engine.Scenes.SceneLoaded += scene => EngineLog.Write($"Automation: scene {scene.Name} at frame {recorder.Frame}");
        }
        Loop(engine, app, window, recorder);
        // Closing the window or quitting: the last save reaches the disk before the process ends.
        LocalSave.Drain();
        // Needs the window still open, since it reads the texture count from it.
        recorder.Finish(window.PixelTextureCount);
        app.Window = null;
        // Read only after the drain and Finish, so that failures in the last save or the last
        // recorded files are counted too.
        var run = new GameRun(SceneKnown: true, engine.FaultCount, LocalSave.FailedSaves, recorder.Failures);
        // The engine ends here: its store's writer and its paints ahead stop before the window and sound go.
        engine.Services.Dispose();
        return run;
    }

    private void Loop(Engine engine, DesktopApplication app, IHostWindow window, RunRecorder recorder)
    {
        var fullscreenShortcut = new FullscreenShortcut();
        var autoPlayer = options.AutoplayEvery is int every ? new AutoPlayer(every) : null;
        var touchReplay = new TouchReplay();
        int targetFps = engine.Time.TargetFrameRate;
        window.SetTargetFrameRate(targetFps);
        // The size is set before Start, so the first scene already starts with the window's real
        // dimensions.
        engine.Screen.Resize(window.Width, window.Height, window.DpiScale);
        engine.Start(options.Scene);
        window.FinishFonts();

        while (!window.CloseRequested && !app.QuitRequested)
        {
            int frame = recorder.BeginFrame();
            if (targetFps != engine.Time.TargetFrameRate)
            {
                targetFps = engine.Time.TargetFrameRate;
                window.SetTargetFrameRate(targetFps);
            }
            if (options.Automation)
            {
                options.Script.Apply(frame, engine.Input);
                if (options.Script.HasTouches)
                {
                    var touches = options.Script.TouchesAt(frame);
                    // When the window does not take the touches, they are replayed straight into
                    // the engine's input instead.
                    if (!window.InjectTouches(touches, engine.Input))
                    {
                        touchReplay.Apply(touches, engine.Input);
                    }
                }
                autoPlayer?.Apply(frame, engine);
            }
            else
            {
                window.PollInput(engine.Input);
            }
            if (fullscreenShortcut.Pressed(engine.Input))
            {
                window.ToggleFullscreen();
            }
            // Repeated each frame, after the shortcut, so the step works with the size the window
            // reports now.
            engine.Screen.Resize(window.Width, window.Height, window.DpiScale);
            window.Update();

            var drawn = engine.Step(FixedStep.Seconds(options, frame, window.FrameSeconds));
            recorder.StepDone();
            if (options.LogInput)
            {
                InputLog.Write(frame, engine.Input);
            }

            // Decided after the step, so a quit raised during it still gets this frame drawn,
            // captured as the last one and presented before the loop ends.
            bool last = options.Frames == frame || app.QuitRequested;
            window.Draw(drawn);
            recorder.DrawDone();
            recorder.Capture(last);
            window.Present();
            recorder.EndFrame();
            if (last)
            {
                break;
            }
        }
    }
}
