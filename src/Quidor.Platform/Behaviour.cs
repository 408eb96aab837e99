namespace Quidor.Platform;

/// <summary>
/// The base of every game component. The engine calls, in this order over a component's life:
/// <see cref="Awake"/> once when its object first becomes active, <see cref="OnEnable"/> each time it becomes
/// active and enabled, <see cref="Start"/> once before its first <see cref="Update"/>, then each frame
/// <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="OnGUI"/>, and <see cref="OnDisable"/> when its
/// object or an ancestor is deactivated, the component disabled, destroyed or its scene unloaded.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>A disabled behaviour gets no per-frame calls; switching it raises OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            SceneObject.Scene.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

    // Short paths to the engine services every behaviour uses.
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected Screen Screen => Engine.Screen;
    protected SceneManager Scenes => Engine.Scenes;
    protected Scene Scene => SceneObject.Scene;
    protected static void Log(string line) => EngineLog.Write(line);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI(Gui gui) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal override Component CloneShallow()
    {
        var copy = (Behaviour)base.CloneShallow();
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        return copy;
    }
}
