using BenchmarkDotNet.Attributes;
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Bench;

/// <summary>
/// One Save of the store as it stands after the first game over: all 1000 level flags and 30 other keys.
/// <see cref="Save"/> is what the frame pays (the snapshot serialised and handed to the writer thread);
/// <see cref="SaveAndWait"/> what the disk takes behind it (written beside the old file, flushed, renamed over
/// it, the folder flushed), paid only where the game waits: a scene change, the exit.
/// </summary>
[MedianColumn]
public class SaveBenchmarks
{
    private string dataDir = "";
    private readonly SaveGeneric content = new();

    [GlobalSetup]
    public void Setup()
    {
        // Beside the real data directory, on the same disk, so the flush costs what it costs the player.
        dataDir = Path.Combine(Path.GetTempPath(), "quidor-bench-save-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        AppData.OverridePath = dataDir;
        LocalSave.ResetForTests();
        LocalSave.HasKey("");
        for (int level = 0; level < Levels.Count; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), level % 7 == 0);
        }
        for (int i = 0; i < 10; i++)
        {
            LocalSave.SetInt("quidor_int" + i, i * 1000);
            LocalSave.SetFloat("quidor_float" + i, i * 12.345f);
            LocalSave.SetBool("quidor_bool" + i, i % 2 == 0);
        }
        LocalSave.Save();
        LocalSave.Drain();
        content.fromSaveInList(SaveFileFormat.Parse(File.ReadAllBytes(SavePath())));
    }

    [Benchmark]
    public void Save() => LocalSave.Save();

    [Benchmark]
    public void SaveAndWait()
    {
        LocalSave.Save();
        LocalSave.Drain();
    }

    /// <summary>The text alone, without the disk: what is left of Save once the flushes are taken away.</summary>
    [Benchmark]
    public string Serialize() => SaveFileFormat.Serialize(content.toSaveInList());

    private string SavePath() => Path.Combine(dataDir, LocalSave.SaveFileName);

    [GlobalCleanup]
    public void Cleanup()
    {
        LocalSave.Drain();
        LocalSave.ResetForTests();
        AppData.OverridePath = null;
        Directory.Delete(dataDir, recursive: true);
    }
}
