/*
 * Drives the frame loop of DesktopGame through a PretendHost, which is host, window and audio
 * device in one object, so a test needs no real window. Presented serves as the clock: the
 * scripted input for a frame runs in the poll before that frame is presented, and the wish to
 * close is worked out from the same count. A run ends through that wish, a signal or the frame
 * limit in the options. The tests then compare the returned run with what the host recorded on the
 * way.
 */
using Quidor.Desktop.Hosting;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

/// <summary>The host-neutral frame loop driven through a pretend window library: what a host reports reaches the game.</summary>
public class DesktopGameTests
{
    /// <summary>A window library in memory: each frame's input comes from a script; it closes after <see cref="CloseAfter"/> frames.</summary>
    private sealed class PretendHost : IDesktopHost, IHostWindow, IHostAudio
    {
        private readonly SilentAudioBackend silence = new();
        /// <summary>
        /// Keys are frame numbers counted from 1: the entry at 20 runs in the poll made when 19
        /// frames have been presented.
        /// </summary>
        public Dictionary<int, Action<InputState>> Script { get; } = new();
        /// <summary>
        /// With the default the window practically never asks to close, so such a test must end its
        /// run by a signal or by a frame limit.
        /// </summary>
        public int CloseAfter { get; init; } = int.MaxValue;
        public int Presented { get; private set; }
        public int Toggles { get; private set; }
        public List<string> Screenshots { get; } = new();
        public List<string> SceneAtFrame { get; } = new();
        /// <summary>
        /// Null until OpenWindow runs, which lets a test prove that no window was opened. Draw
        /// depends on it being set.
        /// </summary>
        public Engine? Engine { get; private set; }

        /// <summary>
        /// Null stands for a display that is there; a text is the reason why none can be used.
        /// </summary>
        public string? Missing { get; init; }

        public string? MissingDisplay() => Missing;

        public IHostAudio OpenAudio(Content content) => this;

        public IHostWindow OpenWindow(HostOptions options, string? placementPath, string iconPath, Content content, Engine engine)
        {
            Engine = engine;
            return this;
        }

        public void ShowAlreadyRunning(string message, HostOptions options)
        {
        }

        public RgbaImage? ReadImage(string path) => null;

        public int Width => 1280;
        public int Height => 720;
        public float DpiScale => 1;
        public bool CloseRequested => Presented >= CloseAfter;
        /// <summary>
        /// A fixed step: the same number of frames covers the same game time on a fast and on a
        /// slow machine.
        /// </summary>
        public float FrameSeconds => HeadlessHost.FrameTime;
        public int PixelTextureCount => 0;

        public void ToggleFullscreen() => Toggles++;

        public void Update()
        {
        }

        public void PollInput(InputState input)
        {
            // Presented counts finished frames, so the frame now being polled is one more than
            // that.
            if (Script.TryGetValue(Presented + 1, out var act))
            {
                act(input);
            }
        }

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }

        public void FinishFonts()
        {
        }

        /// <summary>
        /// Adds one entry for each draw, so index 0 is the first frame drawn and the last entry
        /// shows where the run ended.
        /// </summary>
        public void Draw(Frame frame) => SceneAtFrame.Add(Engine!.Scenes.Current?.Name ?? "");

        public bool SaveScreenshot(string path)
        {
            Screenshots.Add(path);
            return true;
        }

        public void Present() => Presented++;

        public void SetClipboardText(string text)
        {
        }

        public void Play(int voiceId, AudioClip clip, AudioGroup group, float volume, bool loop) => silence.Play(voiceId, clip, group, volume, loop);
        public void Stop(int voiceId) => silence.Stop(voiceId);
        public void SetGroupGain(AudioGroup group, float gain) => silence.SetGroupGain(group, gain);
        /// <summary>
        /// Explicit because the public Update above has the same signature: a call through the
        /// audio interface reaches the silent backend, while the public one does nothing.
        /// </summary>
        void IAudioBackend.Update() => silence.Update();
        public float LengthOf(string file) => silence.LengthOf(file);

        public void Dispose()
        {
        }
    }

    /// <summary>Signals that only a test sends, and whose grace never runs out.</summary>
    private static ShutdownSignals Unheard() => new(_ => Assert.Fail("the process was made to exit"), TimeSpan.FromHours(1));

    [Fact]
    public void A_signal_ends_the_loop_after_its_frame_with_the_save_on_the_disk()
    {
        using var box = new Sandbox();
        var host = new PretendHost();
        using var signals = Unheard();
        // The save and the signal fall in the same poll, when 19 frames are presented. The loop
        // must still finish that frame, hence the count of 20 below.
        host.Script[20] = _ =>
        {
            LocalSave.SetInt("n", 20);
            LocalSave.Save();
            // Handed over directly, so the test process itself gets no real signal.
            signals.Receive(System.Runtime.InteropServices.PosixSignal.SIGHUP);
        };

        var run = new DesktopGame(new HostOptions(), host, signals).Run(box.DataDir);

        Assert.True(run.SceneKnown);
        Assert.Equal(20, host.Presented);
        Assert.Contains("\"n\"", File.ReadAllText(box.SavePath));
        // 128 plus the signal's number, which is 1 for SIGHUP.
        Assert.Equal(129, signals.ExitCode);
    }

    [Fact]
    public void Without_a_display_the_program_exits_with_a_fault_before_it_opens_anything()
    {
        var host = new PretendHost { Missing = "DISPLAY is not set" };
        Assert.Equal(ProgramExit.Fault, DesktopProgram.Run(["--frames", "1"], host));
        Assert.Null(host.Engine);
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_poll_opens_the_game_and_a_tapped_F11_toggles_fullscreen()
    {
        using var box = new Sandbox();
        var host = new PretendHost { CloseAfter = 60 };
        // After this poll the button is up again, so looking only at its state would miss the
        // click; the reported press and release have to carry it. The F11 tap at frame 40 works
        // the same way.
        host.Script[30] = input =>
        {
            input.MousePosition = new Vec2(640, 396);
            input.ReportButton(true);
            input.ReportButton(false);
        };
        host.Script[40] = input =>
        {
            input.ReportKey(Key.F11, true);
            input.ReportKey(Key.F11, false);
        };

        var run = new DesktopGame(new HostOptions(), host, Unheard()).Run(box.DataDir);

        Assert.True(run.SceneKnown);
        Assert.Equal(60, host.Presented);
        Assert.Equal("BLUM", host.SceneAtFrame[0]);
        // The click at frame 30 leaves thirty more frames for the scene to change before the
        // window closes.
        Assert.Equal("QUIDOR", host.SceneAtFrame[^1]);
        Assert.Equal(1, host.Toggles);
    }

    [Fact]
    public void An_automation_run_plays_its_script_not_the_window_and_stops_at_its_last_frame_with_its_screenshots()
    {
        using var box = new Sandbox();
        var host = new PretendHost();
        // A key from the window during an automation run must have no effect, so the toggle count
        // below stays at 0.
        host.Script[2] = input => input.ReportKey(Key.F11, true);
        var options = new HostOptions { Frames = 5, Screenshot = "last.png" };
        options.ScreenshotsAt.Add((2, "second.png"));

        var run = new DesktopGame(options, host, Unheard()).Run(box.DataDir);

        Assert.Equal(0, run.Faults + run.FailedWrites);
        Assert.Equal(5, host.Presented);
        Assert.Equal(0, host.Toggles);
        // The order is that of the frames: the first picture belongs to frame 2, the other to the
        // last frame, 5.
        Assert.Equal(["second.png", "last.png"], host.Screenshots);
    }
}
