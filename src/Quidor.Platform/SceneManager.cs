namespace Quidor.Platform;

/// <summary>
/// Scenes registered by name with their builders. <see cref="LoadScene"/> takes effect between frames: every
/// component of the old scene ends, and only process-wide state (the store, the random source) lives on.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private Scene? unloading;

    internal SceneManager(Engine engine) => this.engine = engine;

    public Scene? Current { get; private set; }
    public string? PendingLoad { get; private set; }

    /// <summary>Raised after a new scene has been built and its behaviours enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for a scene; the switch happens after the current frame's steps.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            EngineLog.Write($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }
        PendingLoad = name;
    }

    internal bool IsUnloading(Scene s) => ReferenceEquals(unloading, s);

    internal void ApplyPendingLoad()
    {
        if (PendingLoad is not string name)
        {
            return;
        }
        PendingLoad = null;
        if (Current != null)
        {
            unloading = Current;
            Current.Lifecycle.Unload();
            unloading = null;
        }
        engine.Audio.StopAll();
        var scene = new Scene(engine, name);
        Current = scene;
        scene.Lifecycle.Building = true;
        builders[name](scene);
        scene.Lifecycle.FinishBuilding();
        SceneLoaded?.Invoke(scene);
    }
}
