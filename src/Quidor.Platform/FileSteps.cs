namespace Quidor.Platform;

/// <summary>The steps of a durable write that <see cref="Files"/> tells a watcher about.</summary>
public enum FileStep
{
    /// <summary>Bytes handed to a file (still in the cache).</summary>
    Write,

    /// <summary>A file's bytes flushed to the disk.</summary>
    Flush,

    /// <summary>A name moved over another or aside.</summary>
    Rename,

    /// <summary>A folder's entries flushed to the disk.</summary>
    FlushFolder,
}

/// <summary>Told of every step <see cref="Files"/> takes under the folder it watches.</summary>
public interface IFileStepWatcher
{
    /// <summary>
    /// Called on the thread that took the step, once it is done, with the path it concerned (the target for a rename, the
    /// folder for a folder flush). A non-zero error number makes the step fail as a disk that refused it would.
    /// </summary>
    int Saw(FileStep step, string path);
}

/// <summary>
/// Where the real file layer reports its writes, flushes, renames and folder flushes, so a test can see that a save
/// reaches the disk in the right order and can make the disk refuse a step. With no watcher a step costs one read.
/// </summary>
public static class FileSteps
{
    private static Watching[] watches = [];
    private static readonly object gate = new();

    /// <summary>Reports the steps under <paramref name="folder"/> to <paramref name="watcher"/> until disposed.</summary>
    public static IDisposable Watch(string folder, IFileStepWatcher watcher)
    {
        var watch = new Watching(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, watcher);
        lock (gate)
        {
            watches = [.. watches, watch];
        }
        return watch;
    }

    /// <summary>The error number a watcher asks for, 0 when none does (or none watches).</summary>
    internal static int Report(FileStep step, string path)
    {
        var now = Volatile.Read(ref watches);
        if (now.Length == 0)
        {
            return 0;
        }
        var full = Path.GetFullPath(path);
        int error = 0;
        foreach (var w in now)
        {
            if ((full + Path.DirectorySeparatorChar).StartsWith(w.Folder, StringComparison.Ordinal))
            {
                int asked = w.Watcher.Saw(step, full);
                error = error != 0 ? error : asked;
            }
        }
        return error;
    }

    private sealed class Watching(string folder, IFileStepWatcher watcher) : IDisposable
    {
        public string Folder { get; } = folder;
        public IFileStepWatcher Watcher { get; } = watcher;

        public void Dispose()
        {
            lock (gate)
            {
                watches = watches.Where(w => w != this).ToArray();
            }
        }
    }
}
