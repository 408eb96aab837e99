using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public sealed class SaveWriterTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose()
    {
        LocalSave.UseDisk(RealSaveDisk.Instance);
        box.Dispose();
    }

    /// <summary>The real disk, but each new file waits at its first write until the test lets it go.</summary>
    private sealed class HeldDisk : PassThroughDisk
    {
        public readonly SemaphoreSlim Release = new(0);
        public readonly ManualResetEventSlim Writing = new();
        public readonly List<string> Written = new();

        public override ISaveDiskFile CreateNew(string path) => new File(this, Real.CreateNew(path));

        private sealed class File(HeldDisk disk, ISaveDiskFile inner) : ISaveDiskFile
        {
            public void Write(ReadOnlySpan<byte> bytes)
            {
                disk.Writing.Set();
                disk.Release.Wait();
                lock (disk.Written)
                {
                    disk.Written.Add(System.Text.Encoding.UTF8.GetString(bytes));
                }
                inner.Write(bytes);
            }

            public void Flush() => inner.Flush();
            public void Dispose() => inner.Dispose();
        }
    }

    [Fact]
    public void Save_returns_before_the_disk_is_done_and_the_latest_of_the_waiting_snapshots_wins()
    {
        var disk = new HeldDisk();
        LocalSave.UseDisk(disk);
        LocalSave.HasKey("x");
        for (int n = 1; n <= 5; n++)
        {
            LocalSave.SetInt("n", n);
            LocalSave.Save();
            if (n == 1)
            {
                Assert.True(disk.Writing.Wait(TimeSpan.FromSeconds(30)));
            }
        }

        // Save 1 is on its way; 2 … 5 waited, and only 5 is written after it.
        Assert.False(File.Exists(box.SavePath));
        disk.Release.Release(5);
        LocalSave.Drain();

        Assert.Equal(2, disk.Written.Count);
        Assert.Contains("\"valuesInt\":[1]", disk.Written[0]);
        Assert.Contains("\"valuesInt\":[5]", disk.Written[1]);
        Assert.Contains("\"valuesInt\":[5]", SaveFiles.ReadText(box));
    }

    [Fact]
    public void A_scene_change_waits_for_the_saves_before_it()
    {
        var disk = new HeldDisk();
        var host = box.Start(GameScenes.Blum);
        LocalSave.UseDisk(disk);
        LocalSave.SetInt("n", 1);
        LocalSave.Save();
        Assert.True(disk.Writing.Wait(TimeSpan.FromSeconds(30)));

        var loading = new Thread(() =>
        {
            host.Engine.Scenes.LoadScene(GameScenes.Gallery);
            host.RunFrame();
        });
        loading.Start();
        // Held at the disk, the load cannot get past the save, however long it is given.
        Assert.False(loading.Join(TimeSpan.FromMilliseconds(200)));
        Assert.False(File.Exists(box.SavePath));

        disk.Release.Release();
        Assert.True(loading.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(GameScenes.Gallery, host.Scene.Name);
        Assert.Contains("\"valuesInt\":[1]", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(box.SavePath)));
    }

    [Fact]
    public void A_find_saves_once_with_the_time_and_the_progress_together()
    {
        var game = GameScene.Load(box).Play();
        game.Host.RunFrames(30);
        LocalSave.Drain();
        box.Log.Clear();

        game.ClickPiece();
        LocalSave.Drain();

        Assert.Single(box.Log, l => l == box.DataDir);
        var text = SaveFiles.ReadText(box);
        Assert.Contains("\"quidor_allTimeSpent\"", text);
        Assert.Contains("\"quidor_currentscore\"", text);
        Assert.True(StoredValues.Float(SaveKeys.AllTimeSpent, 0) > 0);
    }
}
