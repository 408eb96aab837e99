namespace Quidor.Platform;

/// <summary>
/// Runs the game one frame at a time, in one fixed order: input → start-ups of components that became active →
/// UI events → per-frame steps → after-all steps → GUI pass → deferred destroys → pending scene load →
/// audio → the frame's drawing. Both hosts call <see cref="Step"/>; only they know about windows and devices.
/// </summary>
public sealed class Engine
{
    private readonly UiSystem ui;

    /// <param name="services">What this engine owns beyond its scenes; by default the current ones (see <see cref="EngineServices.Current"/>).</param>
    public Engine(IAudioBackend? audio = null, IApplicationHost? application = null, Content? content = null, EngineServices? services = null)
    {
        Services = services ?? EngineServices.Current;
        Time = new GameTime();
        Input = new InputState();
        Screen = new Screen();
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this, audio ?? new SilentAudioBackend());
        Application = application ?? new RecordingApplicationHost();
        Content = content ?? new Content();
        Gui = new Gui(this);
        ui = new UiSystem(this);
    }

    /// <summary>The data folder, log, random source, notices and game objects of this engine; current while it starts and steps.</summary>
    public EngineServices Services { get; }

    public GameTime Time { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public IApplicationHost Application { get; }
    public Content Content { get; }
    internal Gui Gui { get; }

    /// <summary>
    /// When false (the desktop), an exception in a behaviour is written to the log and the frame goes on, so
    /// a fault in one component never takes the player's game down; tests keep it true to see every fault.
    /// </summary>
    public bool RethrowBehaviourExceptions { get; set; } = true;

    /// <summary>How many behaviour calls threw and were logged instead (automation fails a run that had any).</summary>
    public int FaultCount { get; private set; }

    public Frame LastFrame { get; private set; } = new();

    /// <summary>Loads the first scene at once.</summary>
    public void Start(string sceneName)
    {
        using var current = Services.Enter();
        Scenes.LoadScene(sceneName);
        Scenes.ApplyPendingLoad();
    }

    public Frame Step(float deltaSeconds)
    {
        using var current = Services.Enter();
        Time.Advance(deltaSeconds);
        Input.BeginFrame(new Vec2(Screen.Width / 2f, Screen.Height / 2f));
        var frame = new Frame(LastFrame.Commands.Count);
        var scene = Scenes.Current;
        if (scene != null)
        {
            var behaviours = scene.Lifecycle.BehavioursInOrder();
            foreach (var b in behaviours)
            {
                if (!b.Started && b.IsActiveAndEnabled)
                {
                    b.Started = true;
                    Call(b, Phase.Start);
                }
            }

            UiSystem.Layout(scene);
            ui.HandlePointer(scene);

            foreach (var b in behaviours)
            {
                if (b.Started && b.IsActiveAndEnabled)
                {
                    Call(b, Phase.Update);
                }
            }
            foreach (var b in behaviours)
            {
                if (b.Started && b.IsActiveAndEnabled)
                {
                    Call(b, Phase.LateUpdate);
                }
            }
            Gui.Clear();
            foreach (var b in behaviours)
            {
                if (b.Started && b.IsActiveAndEnabled)
                {
                    Call(b, Phase.OnGUI);
                }
            }
            scene.Lifecycle.FlushDestroys();
        }
        Scenes.ApplyPendingLoad();
        Audio.Update();

        var now = Scenes.Current;
        if (now != null)
        {
            if (now != scene)
            {
                Gui.Clear();
            }
            UiSystem.Layout(now);
            FrameBuilder.DrawWorld(now, frame);
            ui.Draw(now, frame);
            frame.Commands.AddRange(Gui.Commands);
            if (Input.Gamepad.InUse)
            {
                Crosshair.Draw(frame, Screen);
            }
        }
        Input.EndFrame();
        LastFrame = frame;
        return frame;
    }

    private enum Phase { Start, Update, LateUpdate, OnGUI }

    /// <summary>One per-frame call of a behaviour, guarded as <see cref="Guard"/> does, without a delegate per call.</summary>
    private void Call(Behaviour b, Phase phase)
    {
        if (RethrowBehaviourExceptions)
        {
            Invoke(b, phase);
            return;
        }
        try
        {
            Invoke(b, phase);
        }
        catch (Exception e)
        {
            Fault(e);
        }
    }

    private void Invoke(Behaviour b, Phase phase)
    {
        switch (phase)
        {
            case Phase.Start:
                b.Start();
                break;
            case Phase.Update:
                b.Update();
                break;
            case Phase.LateUpdate:
                b.LateUpdate();
                break;
            default:
                b.OnGUI(Gui);
                break;
        }
    }

    private void Fault(Exception e)
    {
        FaultCount++;
        Services.Log.Write(e.ToString());
    }

    /// <summary>Runs a call into game code: a fault is rethrown in tests, otherwise logged and counted.</summary>
    internal void Guard(Action call)
    {
        if (RethrowBehaviourExceptions)
        {
            call();
            return;
        }
        try
        {
            call();
        }
        catch (Exception e)
        {
            Fault(e);
        }
    }
}
