namespace Quidor.Platform;

/// <summary>
/// Runs the game with no window and no sound device: fixed 1/60 s frames, input set by the caller, what
/// would be drawn kept in <see cref="Engine.LastFrame"/> and what would be played in <see cref="Sound"/>.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(Action<SceneManager> registerScenes, int width = 1280, int height = 720, Content? content = null, EngineServices? services = null)
    {
        Sound = new SilentAudioBackend();
        App = new RecordingApplicationHost();
        Engine = new Engine(Sound, App, content, services);
        Engine.Screen.Resize(width, height);
        registerScenes(Engine.Scenes);
    }

    public Engine Engine { get; }
    public SilentAudioBackend Sound { get; }
    public RecordingApplicationHost App { get; }
    public InputState Input => Engine.Input;
    public Scene Scene => Engine.Scenes.Current ?? throw new InvalidOperationException("no scene loaded");

    public HeadlessHost Load(string sceneName)
    {
        Engine.Start(sceneName);
        return this;
    }

    public Frame RunFrame() => Engine.Step(FrameTime);

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    /// <summary>A click: the button goes down at the point for one frame and comes up on the next.</summary>
    public void Click(Vec2 screenPoint)
    {
        Input.MousePosition = screenPoint;
        Input.MouseButtonDown = true;
        RunFrame();
        Input.MouseButtonDown = false;
        RunFrame();
    }

    /// <summary>A key held for one frame, then released for one.</summary>
    public void Tap(Key key)
    {
        Input.KeysDown.Add(key);
        RunFrame();
        Input.KeysDown.Remove(key);
        RunFrame();
    }
}
