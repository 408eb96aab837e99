using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Tests.Support;

/// <summary>
/// Engine services of one test's own: a fresh data directory, an empty store, a random source, notices and a log
/// catcher, current on the test's flow (and for every engine the test makes) until disposed. Tests holding one
/// run in parallel with each other.
/// </summary>
public sealed class Sandbox : IDisposable
{
    private readonly LogCatcher log;
    private readonly EngineServices.Scope current;

    public Sandbox()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quidor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Services.DataFolder.OverridePath = DataDir;
        current = Services.Enter();
        log = new LogCatcher(Services.Log);
    }

    public EngineServices Services { get; } = new();
    public string DataDir { get; }
    public string SavePath => DataDir + "/prefsAndAll.save";

    /// <summary>The log so far, a copy taken under its lock: the save writer's thread may be adding to it meanwhile.</summary>
    public IReadOnlyList<string> Log => log.Lines;

    public void ClearLog() => log.Clear();

    /// <summary>The save file's bytes once every save made so far has reached the disk.</summary>
    public byte[] SavedBytes()
    {
        LocalSave.Drain();
        return File.ReadAllBytes(SavePath);
    }

    /// <summary>The save file's text once every save made so far has reached the disk.</summary>
    public string SavedText()
    {
        LocalSave.Drain();
        return File.ReadAllText(SavePath);
    }

    /// <summary>A headless game with every scene registered, the given scene loaded.</summary>
    public HeadlessHost Start(string scene, int width = 1280, int height = 720, Content? content = null)
        => new HeadlessHost(GameScenes.RegisterAll, width, height, content).Load(scene);

    public void Dispose()
    {
        // The writer may still be on its way to the folder removed below: it finishes, then its thread ends.
        Services.Dispose();
        log.Dispose();
        current.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
