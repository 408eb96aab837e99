using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// Writes the store's snapshots to the disk on a thread of its own, in order: each into a new file beside the
/// save, flushed, renamed over the save, the folder flushed. The game hands a snapshot over and goes on; when
/// several wait, only the latest is written (it holds everything the others did). <see cref="Drain"/> waits
/// until the last snapshot handed over is on the disk or has failed, or its time limit runs out. Once disposed, the
/// thread writes what it was handed and ends; nothing more may be handed over.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly ISaveDisk disk;
    private readonly Action<SaveFailure?> report;
    private readonly Func<DateTime> utcNow;
    private readonly Action<TimeSpan> pause;
    private readonly object gate = new();
    private Thread? thread;
    private Snapshot? waiting;
    private long handedOver;
    private long done;
    private bool closing;

    /// <param name="report">Called on the writer's thread after each write: null when it reached the disk, else what failed.</param>
    public SaveWriter(ISaveDisk disk, Action<SaveFailure?> report)
        : this(disk, report, () => DateTime.UtcNow, Thread.Sleep)
    {
    }

    /// <param name="utcNow">The clock that <see cref="Drain"/>'s time limit is measured on (tests pin it).</param>
    /// <param name="pause">How the writer waits before trying a held file again (tests count instead of sleeping).</param>
    internal SaveWriter(ISaveDisk disk, Action<SaveFailure?> report, Func<DateTime> utcNow, Action<TimeSpan> pause)
    {
        this.disk = disk;
        this.report = report;
        this.utcNow = utcNow;
        this.pause = pause;
    }

    /// <summary>
    /// The waits before each new try of a save that another program held for a moment: under a second in all,
    /// then it counts as a failed save (told to the player, tried again at the next save).
    /// </summary>
    internal static readonly TimeSpan[] RetryPauses =
        [TimeSpan.FromMilliseconds(25), TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(400)];

    private sealed record Snapshot(string Path, byte[] Bytes, long Number);

    /// <summary>Queues the bytes for the file at <paramref name="path"/>, replacing any snapshot still waiting.</summary>
    public void Post(string path, byte[] bytes)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            waiting = new Snapshot(path, bytes, ++handedOver);
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every snapshot handed over so far is written (or failed); false if the time ran out first.</summary>
    public bool Drain(TimeSpan timeout)
    {
        // A clock near its end (a machine set to the last day there is) waits without limit rather than overflowing.
        var deadline = utcNow() is var now && timeout < DateTime.MaxValue - now ? now + timeout : DateTime.MaxValue;
        lock (gate)
        {
            long target = handedOver;
            while (done < target)
            {
                var left = deadline - utcNow();
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(gate, left > TimeSpan.FromSeconds(1) ? TimeSpan.FromSeconds(1) : left);
            }
            return true;
        }
    }

    /// <summary>True while a snapshot waits or is being written.</summary>
    public bool Busy
    {
        get
        {
            lock (gate)
            {
                return done < handedOver;
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            Snapshot next;
            lock (gate)
            {
                while (waiting == null)
                {
                    if (closing)
                    {
                        return;
                    }
                    Monitor.Wait(gate);
                }
                next = waiting;
                waiting = null;
            }
            SaveFailure? failure;
            try
            {
                failure = WriteRetrying(next);
            }
            catch (Exception e)
            {
                // Whatever goes wrong stays a failed save: the thread must live on for the next one.
                failure = SaveFailure.Of(SaveStep.Write, e);
            }
            try
            {
                report(failure);
            }
            catch (Exception)
            {
                // A report that fails (a log that cannot be written) loses only the report.
            }
            lock (gate)
            {
                done = Math.Max(done, next.Number);
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// Lets the thread end once it has written what it was handed (call <see cref="Drain"/> first to wait for
    /// that). A thread held by a hung disk ends when the disk lets it go.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
    }

    private SaveFailure? WriteRetrying(Snapshot s)
    {
        var failure = Write(s);
        for (int i = 0; failure is { Momentary: true } && i < RetryPauses.Length; i++)
        {
            pause(RetryPauses[i]);
            failure = Write(s);
        }
        return failure;
    }

    private SaveFailure? Write(Snapshot s)
    {
        var temp = Files.TempPathFor(s.Path);
        var step = SaveStep.Write;
        bool renamed = false;
        try
        {
            using (var file = disk.CreateNew(temp))
            {
                file.Write(s.Bytes);
                step = SaveStep.Flush;
                file.Flush();
            }
            step = SaveStep.Rename;
            disk.Rename(temp, s.Path);
            renamed = true;
            step = SaveStep.Flush;
            disk.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(s.Path)) ?? ".");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!renamed)
            {
                disk.Delete(temp);
            }
            return SaveFailure.Of(step, e);
        }
    }
}
