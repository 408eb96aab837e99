using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Tests.Support;

/// <summary>
/// A fresh data directory, an empty store and a log catcher for one test; disposing puts everything back.
/// The store and the log are process-wide, so tests run one at a time (see AssemblyInfo).
/// </summary>
public sealed class Sandbox : IDisposable
{
    private readonly IDisposable sink;

    public Sandbox()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quidor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppData.OverridePath = DataDir;
        LocalSave.ResetForTests();
        sink = EngineLog.AddSink(line =>
        {
            lock (Log)
            {
                Log.Add(line);
            }
        });
    }

    public string DataDir { get; }
    public string SavePath => DataDir + "/prefsAndAll.save";
    public List<string> Log { get; } = new();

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
    public HeadlessHost Start(string scene, int width = 1280, int height = 720)
        => new HeadlessHost(GameScenes.RegisterAll, width, height).Load(scene);

    public void Dispose()
    {
        sink.Dispose();
        LocalSave.ResetForTests();
        AppData.OverridePath = null;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
