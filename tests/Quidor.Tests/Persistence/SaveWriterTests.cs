/*
 * Checks that saving goes on in the background without losing or reordering anything:
 * LocalSave.Save hands a snapshot to the writer, and Drain waits for it up to a time limit.
 * HeldDisk stops the writer's thread inside a write, so a test can look at the state in between
 * and then let the write go. Some tests drive SaveWriter directly with a clock of their own;
 * others go through LocalSave, a scene change, the end of the engine services or a find in the
 * game.
 */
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
        // A HeldDisk left in LocalSave would block later saves, as nobody would release them; the
        // real disk goes back before the sandbox is disposed.
        LocalSave.UseDisk(RealSaveDisk.Instance);
        box.Dispose();
    }

    /// <summary>The real disk, but each new file waits at its first write until the test lets it go.</summary>
    private sealed class HeldDisk : PassThroughDisk
    {
        /// <summary>
        /// Starts with no permits, and each Write call takes one. Spare permits do no harm.
        /// </summary>
        public readonly SemaphoreSlim Release = new(0);
        /// <summary>
        /// Stays set after the first Write, so waiting on it tells only that the first write has
        /// begun.
        /// </summary>
        public readonly ManualResetEventSlim Writing = new();
        public readonly List<string> Written = new();
        /// <summary>
        /// The thread that created the latest file, null until a file is created. A test joins it
        /// to see the writer's thread end.
        /// </summary>
        public Thread? Writer;

        public override ISaveDiskFile CreateNew(string path)
        {
            Writer = Thread.CurrentThread;
            return new File(this, Real.CreateNew(path));
        }

        private sealed class File(HeldDisk disk, ISaveDiskFile inner) : ISaveDiskFile
        {
            public void Write(ReadOnlySpan<byte> bytes)
            {
                // Signalled before the wait: the tests wait for this signal first and release
                // afterwards, so the other order would leave both threads waiting.
                disk.Writing.Set();
                disk.Release.Wait();
                // The text is recorded once the write is let go but before the bytes reach the
                // real file, so an entry here does not yet mean a finished save.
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
            // Save 1 must have reached the disk before the others are posted. Otherwise a later
            // snapshot could replace it while it waits, and fewer than two writes would follow.
            if (n == 1)
            {
                Assert.True(disk.Writing.Wait(TimeSpan.FromSeconds(30)));
            }
        }

        // Save 1 is on its way; 2 … 5 waited, and only 5 is written after it.
        Assert.False(File.Exists(box.SavePath));
        // Enough permits for all five snapshots, so a writer that wrote every one would fail the
        // count below instead of hanging.
        disk.Release.Release(5);
        LocalSave.Drain();

        Assert.Equal(2, disk.Written.Count);
        Assert.Contains("\"valuesInt\":[1]", disk.Written[0]);
        Assert.Contains("\"valuesInt\":[5]", disk.Written[1]);
        Assert.Contains("\"valuesInt\":[5]", SaveFiles.ReadText(box));
    }

    // Every wait has a time limit: Drain waits while its clock is short of the limit (here a clock that stands
    // still) and gives up once the clock reaches it. The held write is let go from inside the wait, at Drain's
    // first look at the clock.
    [Theory]
    [InlineData(10.0, false)]
    [InlineData(10.0, true)]
    [InlineData(0.0, true)]
    public void Drain_waits_for_the_write_until_its_time_limit_and_no_longer(double limitSeconds, bool runsOut)
    {
        var disk = new HeldDisk();
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var limit = TimeSpan.FromSeconds(limitSeconds);
        int reads = 0;
        // The first read is Drain's starting time, the second its first look while waiting. With
        // runsOut the second read is start + limit, so a limit of 10 s is used up at once;
        // otherwise the clock stands at start and only the finished write can end the wait.
        DateTime Clock()
        {
            reads++;
            if (runsOut)
            {
                return reads == 1 ? start : start + limit;
            }
            if (reads == 2)
            {
                disk.Release.Release();
            }
            return start;
        }
        var reports = new List<SaveFailure?>();
        // The writer reports each outcome through the callback, null for success; the lock is
        // there because reports may come from the writer's thread.
        using var writer = new SaveWriter(disk, f => { lock (reports) { reports.Add(f); } }, Clock, Thread.Sleep);
        var path = Path.Combine(box.DataDir, "held.save");
        // With nothing posted, Drain succeeds even with a limit of zero.
        Assert.True(writer.Drain(TimeSpan.Zero));
        // The idle Drain may have read the clock, so the count starts over and read 1 is again the
        // start of the next Drain.
        reads = 0;

        writer.Post(path, [1, 2, 3]);

        Assert.Equal(!runsOut, writer.Drain(limit));
        Assert.Equal(runsOut, writer.Busy);
        Assert.Equal(!runsOut, File.Exists(path));
        // Giving up does not drop the write: once released, it still completes. The second Drain
        // starts at start + limit and the clock stays there, so no time passes for it and only the
        // finished write ends it.
        if (runsOut)
        {
            Assert.Equal(2, reads);
            disk.Release.Release();
            Assert.True(writer.Drain(TimeSpan.FromSeconds(30)));
        }
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal([null], reports);
    }

    [Fact]
    public void A_clock_at_the_last_day_there_is_still_drains_the_save()
    {
        // The clock stands one second before the last DateTime there is. Adding the 10 s limit to
        // it would throw, so the wait has to be measured as time gone by, not against a computed
        // end time.
        using var writer = new SaveWriter(RealSaveDisk.Instance, _ => { }, () => DateTime.MaxValue.AddSeconds(-1), Thread.Sleep);
        var path = Path.Combine(box.DataDir, "late.save");

        writer.Post(path, [7]);

        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        Assert.Equal([7], File.ReadAllBytes(path));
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

        // The load blocks while the save is held, so it runs on a thread of its own and leaves the
        // test's thread free to release the disk.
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
    public void A_scene_change_held_at_the_disk_past_the_time_limit_goes_on_and_says_so()
    {
        var disk = new HeldDisk();
        var host = box.Start(GameScenes.Blum);
        LocalSave.UseDisk(disk);
        // Each look at the clock is a minute later: the first wait already runs past the limit.
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The assignment returns the new value, so the first look gives 12:01 and the second
        // 12:02: 60 s gone by against a limit of 5 s.
        LocalSave.UseClock(() => clock = clock.AddMinutes(1));
        LocalSave.SetInt("n", 1);
        LocalSave.Save();
        Assert.True(disk.Writing.Wait(TimeSpan.FromSeconds(30)));

        host.Engine.Scenes.LoadScene(GameScenes.Gallery);
        host.RunFrame();

        Assert.Equal(GameScenes.Gallery, host.Scene.Name);
        Assert.Contains("PROBLEM: The disk has not finished the last save after 5 s; going on without waiting for it", box.Log);
        disk.Release.Release();
        // With the minute clock still in place, the closing Drain would give up at its first look
        // as well.
        LocalSave.UseClock(() => DateTime.UtcNow);
        Assert.True(LocalSave.Drain());
    }

    [Fact]
    public void Ending_the_services_writes_what_was_handed_over_then_ends_the_writers_thread()
    {
        var services = new EngineServices();
        // These services are separate from the sandbox's, so their data folder is pointed at the
        // sandbox for the file to land at box.SavePath.
        services.DataFolder.OverridePath = box.DataDir;
        var disk = new HeldDisk();
        using (services.Enter())
        {
            LocalSave.UseDisk(disk);
            LocalSave.SetInt("n", 7);
            LocalSave.Save();
        }
        Assert.True(disk.Writing.Wait(TimeSpan.FromSeconds(30)));
        // Released before Dispose, which waits for the handed-over save; this thread could not
        // release it from inside that call.
        disk.Release.Release();

        services.Dispose();

        Assert.Contains("\"valuesInt\":[7]", SaveFiles.ReadText(box));
        Assert.True(disk.Writer!.Join(TimeSpan.FromSeconds(30)));
        using (services.Enter())
        {
            // After disposal there is no writer left, so Save throws rather than accept a snapshot
            // that would never be written.
            Assert.Throws<ObjectDisposedException>(() => LocalSave.Save());
        }
    }

    [Fact]
    public void A_find_saves_once_with_the_time_and_the_progress_together()
    {
        var game = GameScene.Load(box).Play();
        game.Host.RunFrames(30);
        // Saves made while loading and playing must be finished and their log lines cleared, or
        // they would be counted with the find's own save.
        LocalSave.Drain();
        box.ClearLog();

        game.ClickPiece();
        LocalSave.Drain();

        // A save leaves one log line that is exactly the data folder's path, so a single such line
        // means a single save.
        Assert.Single(box.Log, l => l == box.DataDir);
        var text = SaveFiles.ReadText(box);
        Assert.Contains("\"quidor_allTimeSpent\"", text);
        Assert.Contains("\"quidor_currentscore\"", text);
        Assert.True(StoredValues.Float(SaveKeys.AllTimeSpent, 0) > 0);
    }
}
