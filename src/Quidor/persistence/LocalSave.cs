using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// The game's typed key-value store over the save file "prefsAndAll.save" in the data directory: a front door onto
/// the current engine's store (see <see cref="EngineServices.Current"/>), so each engine has its own.
/// Three tables (int, float, bool); the file is read once, at the first use of the store in the run, and every
/// <see cref="Save"/> hands a snapshot of the whole store to the store's writer thread, which replaces the file
/// with it. A damaged save file is kept aside and the store starts empty; one that exists but cannot be read is
/// left alone and never overwritten. What the player should know (a damaged file, a failed save) is in
/// <see cref="Problems"/>.
/// </summary>
public static class LocalSave
{
    public const string SaveFileName = "prefsAndAll.save";

    /// <summary>What the player is told when the save file could not be read.</summary>
    public const string UnreadableSaveMessage = "Your saved progress could not be read.\nThe damaged file was kept aside and a new save was started.";

    /// <summary>What the player is told when something that is not a file stands where the save goes.</summary>
    public const string NotAFileMessage = "Something that is not a save file stood where your progress is kept.\nIt was moved aside and a new save was started.";

    /// <summary>What the player is told when there is no folder to keep the save in; the reason follows.</summary>
    public const string NoFolderMessage = "Your progress will not be kept: the game cannot use its data folder.\n";

    /// <summary>What the player is told when the save file is there but may not be read.</summary>
    public const string NotReadableMessage = "Your saved progress cannot be opened: the file may not be read.\nIt is left as it is, and nothing will be saved until that is fixed.";

    /// <summary>How long the main thread waits for the disk (a scene change, the end of a run) before it goes on without it.</summary>
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(5);

    /// <summary>One engine's store in memory, and its writer; ended with its engine's services.</summary>
    private sealed class Store(LogSinks log) : IDisposable
    {
        public readonly LogSinks log = log;
        public bool firstAccess = true;
        public SaveGeneric lastSave = new();
        public string? LoadProblem;
        public ISaveDisk disk = RealSaveDisk.Instance;
        public Func<DateTime> utcClock = () => DateTime.UtcNow;
        public SaveWriter? writer;
        public bool savingRefused;
        public string? folderProblem;
        public bool refusalLogged;
        public bool failureShown;
        public bool failing;
        public int failedSaves;
        public readonly List<string> problems = new();

        public SaveWriter Writer
        {
            get
            {
                lock (problems)
                {
                    return writer ??= NewWriter(this);
                }
            }
        }

        /// <summary>Waits for the saves made so far, as long as <see cref="DrainLimit"/>, and says so when the disk takes longer.</summary>
        public bool Drain()
        {
            SaveWriter? now;
            lock (problems)
            {
                now = writer;
            }
            if (now == null || now.Drain(DrainLimit))
            {
                return true;
            }
            log.Write($"PROBLEM: The disk has not finished the last save after {DrainLimit.TotalSeconds:0} s; going on without waiting for it");
            return false;
        }

        /// <summary>The writer, drained and told to end: the next save makes a new one.</summary>
        public void EndWriter()
        {
            Drain();
            lock (problems)
            {
                writer?.Dispose();
                writer = null;
            }
        }

        public void Dispose() => EndWriter();
    }

    private static readonly List<WeakReference<SaveWriter>> writers = new();

    static LocalSave()
    {
        // Writer threads do not keep the process alive: what they hold is written before the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (writers)
            {
                foreach (var w in writers)
                {
                    if (w.TryGetTarget(out var writer))
                    {
                        writer.Drain(DrainLimit);
                    }
                }
            }
        };
    }

    private static Store store
    {
        get
        {
            var services = EngineServices.Current;
            return services.Get(() => new Store(services.Log));
        }
    }

    /// <summary>Set when this run's save file could not be read: what the player is told. Null when all is well.</summary>
    public static string? LoadProblem => store.LoadProblem;

    /// <summary>How many saves of this run failed (an automation run with any fails).</summary>
    public static int FailedSaves => Volatile.Read(ref store.failedSaves);

    /// <summary>What the player should be told, in the order it happened, each once: a save that could not be read, the first failed save.</summary>
    public static IReadOnlyList<string> Problems
    {
        get
        {
            var now = store;
            lock (now.problems)
            {
                return now.problems.ToArray();
            }
        }
    }

    /// <summary>The most of a path the notice shows: it wraps after a separator onto two lines of the banner; the log has all of it.</summary>
    public const int ShownPathLength = 110;

    /// <summary>A path as the notice shows it: a long one keeps its start and its end around an ellipsis.</summary>
    public static string ShownPath(string path)
        => path.Length <= ShownPathLength ? path : path[..(ShownPathLength / 3)] + "…" + path[^(ShownPathLength - ShownPathLength / 3 - 1)..];

    private static void Notify(Store s, string message)
    {
        lock (s.problems)
        {
            s.problems.Add(message);
        }
    }

    /// <summary>True when the key is in the bool, the int or the float table.</summary>
    public static bool HasKey(string key)
    {
        LoadIfFirst();
        return store.lastSave.boolValues.ContainsKey(key) || store.lastSave.intValues.ContainsKey(key) || store.lastSave.floatValues.ContainsKey(key);
    }

    /// <summary>The int table's value; <see cref="KeyNotFoundException"/> when the key is not in the int table, even if another table has it.</summary>
    public static int GetInt(string key)
    {
        LoadIfFirst();
        return store.lastSave.intValues[key];
    }

    /// <summary>The float table's value; <see cref="KeyNotFoundException"/> when the key is not in the float table.</summary>
    public static float GetFloat(string key)
    {
        LoadIfFirst();
        return store.lastSave.floatValues[key];
    }

    /// <summary>The bool table's value; <see cref="KeyNotFoundException"/> when the key is not in the bool table.</summary>
    public static bool GetBool(string key)
    {
        LoadIfFirst();
        return store.lastSave.boolValues[key];
    }

    // Writes load the file first too: a write before the first read would otherwise be wiped by that read,
    // and a Save before it would replace the player's file with an empty one.
    public static void SetInt(string key, int value)
    {
        LoadIfFirst();
        store.lastSave.intValues.Remove(key);
        store.lastSave.intValues.Add(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        LoadIfFirst();
        store.lastSave.floatValues.Remove(key);
        store.lastSave.floatValues.Add(key, value);
    }

    public static void SetBool(string key, bool value)
    {
        LoadIfFirst();
        store.lastSave.boolValues.Remove(key);
        store.lastSave.boolValues.Add(key, value);
    }

    /// <summary>Removes one entry: from the bool table if it is there, else from the int table, else from the float table.</summary>
    public static void DeleteKey(string key)
    {
        LoadIfFirst();
        if (!store.lastSave.boolValues.Remove(key) && !store.lastSave.intValues.Remove(key))
        {
            store.lastSave.floatValues.Remove(key);
        }
    }

    /// <summary>
    /// Hands the whole store to the writer and returns at once; the writer puts the new text beside the old file,
    /// flushes it and only then renames it over the old one, so a crash or a failed write leaves the old file whole.
    /// A failure is logged, told to the player once, and the next Save tries again; the store in memory is unchanged.
    /// </summary>
    public static void Save()
    {
        LoadIfFirst();
        var now = store;
        if (now.folderProblem != null)
        {
            var folder = EngineServices.Current.DataFolder;
            if (!folder.TryAgain())
            {
                // Played in memory only; said once at the load. A disk that refused the folder's probe loses this save.
                if (folder.Failing && Interlocked.Increment(ref now.failedSaves) == 1)
                {
                    EngineLog.Write("PROBLEM: Not saved: the data folder's disk refuses new files; it is tried again every few seconds");
                }
                return;
            }
            now.folderProblem = null;
            EngineLog.Write("The data folder can be used again: saving to " + folder.Path);
        }
        EngineLog.Write(AppData.PersistentDataPath);
        if (now.savingRefused)
        {
            if (!now.refusalLogged)
            {
                now.refusalLogged = true;
                EngineLog.Write("PROBLEM: Not saving: the save file could not be read and is left as it is");
            }
            return;
        }
        now.Writer.Post(giveSavePath(), Files.Utf8BytesWithBom(SaveFileFormat.Serialize(now.lastSave.toSaveInList())));
    }

    /// <summary>
    /// Waits until every Save so far is on the disk (or has failed): before the process ends, a scene changes or a
    /// test looks at the file. A disk that takes longer than <see cref="DrainLimit"/> is logged and not waited for.
    /// </summary>
    public static bool Drain() => store.Drain();

    private static SaveWriter NewWriter(Store s)
    {
        var writer = new SaveWriter(s.disk, failure => Reported(s, failure), () => s.utcClock(), Thread.Sleep);
        lock (writers)
        {
            writers.RemoveAll(w => !w.TryGetTarget(out _));
            writers.Add(new WeakReference<SaveWriter>(writer));
        }
        return writer;
    }

    // On the writer's thread, after each write.
    private static void Reported(Store s, SaveFailure? failure)
    {
        if (failure == null)
        {
            if (s.failing)
            {
                s.failing = false;
                EngineLog.Write("Saving works again");
            }
            EngineLog.Write("All data saved");
            return;
        }
        s.failing = true;
        Interlocked.Increment(ref s.failedSaves);
        EngineLog.Write(failure.LogLine);
        if (!s.failureShown)
        {
            s.failureShown = true;
            Notify(s, failure.PlayerMessage);
        }
    }

    private static void LoadIfFirst()
    {
        if (store.firstAccess)
        {
            loadAll();
        }
    }

    private static void loadAll()
    {
        var now = store;
        now.firstAccess = false;
        var disk = now.disk;
        var folder = EngineServices.Current.DataFolder;
        if (folder.Unusable is { } why)
        {
            now.folderProblem = why;
            Notify(now, NoFolderMessage + "(" + (folder.Where is { } shown ? ShownPath(shown) : why) + ")");
            EngineLog.Write("PROBLEM: No data folder, the store is kept in memory only: " + why);
            // A folder that is there but cannot be written (a read-only disk) still gives the progress it holds.
            if (folder.Where is not { } readable || !Directory.Exists(readable))
            {
                return;
            }
        }
        var path = now.folderProblem != null ? folder.Where + "/" + SaveFileName : giveSavePath();
        EngineLog.Write("Trying to load level " + path);
        var kind = disk.KindOf(path);
        if (kind == FileKind.Link)
        {
            kind = KindBehindLink(path);
        }
        if (kind == FileKind.Missing)
        {
            return;
        }
        if (kind is FileKind.Directory or FileKind.Other)
        {
            // Opening a FIFO would wait for a writer for ever, and a folder or a device is no save: moved, never opened.
            Refuse(NotAFileMessage, "PROBLEM: The save file's place holds something that is not a file, " + KeepAside(path) + "; starting with an empty store");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = disk.Read(path, SaveFileFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be whole; only this run cannot read it. Leave it, and never write over it.
            now.savingRefused = true;
            now.LoadProblem = NotReadableMessage;
            Notify(now, NotReadableMessage);
            EngineLog.Write("PROBLEM: Could not read save file (" + e.Message + "); it is left as it is and this run will not save");
            return;
        }
        catch (InvalidDataException e)
        {
            Refuse(UnreadableSaveMessage, "PROBLEM: Could not load save file (" + e.Message + "), " + KeepAside(path) + "; starting with an empty store");
            return;
        }
        try
        {
            store.lastSave.fromSaveInList(SaveFileFormat.Parse(bytes));
        }
        catch (InvalidDataException e)
        {
            Refuse(UnreadableSaveMessage, "PROBLEM: Could not load save file (" + e.Message + "), " + KeepAside(path) + "; starting with an empty store");
            return;
        }
        EngineLog.Write("All data Loaded");
    }

    // A save kept elsewhere through a link is read through it; a link to a FIFO or a folder is treated like one.
    private static FileKind KindBehindLink(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target == null ? FileKind.Missing : store.disk.KindOf(target.FullName);
        }
        catch (IOException)
        {
            return FileKind.Other;
        }
    }

    private static void Refuse(string message, string logLine)
    {
        var now = store;
        now.lastSave = new SaveGeneric();
        now.LoadProblem = message;
        Notify(now, message);
        EngineLog.Write(logLine);
    }

    /// <summary>Moves the unreadable file to a dated name beside it, bytes untouched, so it can still be looked at or mended.</summary>
    private static string KeepAside(string path)
    {
        var stamp = store.utcClock().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        var disk = store.disk;
        for (int n = 2; disk.KindOf(aside) != FileKind.Missing; n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        try
        {
            disk.MoveAside(path, aside);
            return "kept it aside as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be moved must not be written over either.
            store.savingRefused = true;
            return "could not keep it aside (" + e.Message + ")";
        }
    }

    private static string giveSavePath() => AppData.PersistentDataPath + "/" + SaveFileName;

    /// <summary>The store in memory in its file form (the soak compares it with the disk).</summary>
    internal static SaveGenericList Snapshot() => store.lastSave.toSaveInList();

    /// <summary>Writes through another disk from now on (tests and tools that record or break the disk's steps).</summary>
    internal static void UseDisk(ISaveDisk replacement)
    {
        var now = store;
        now.EndWriter();
        lock (now.problems)
        {
            now.disk = replacement;
        }
    }

    /// <summary>The clock that dates a kept-aside file (tests pin it).</summary>
    internal static void UseClock(Func<DateTime> utcNow) => store.utcClock = utcNow;

    /// <summary>Forgets everything in memory and reads the file again at the next use (tests and tools only).</summary>
    internal static void ResetForTests()
    {
        var now = store;
        now.Drain();
        now.firstAccess = true;
        now.lastSave = new SaveGeneric();
        now.LoadProblem = null;
        now.savingRefused = false;
        now.folderProblem = null;
        now.refusalLogged = false;
        now.failureShown = false;
        now.failing = false;
        now.failedSaves = 0;
        lock (now.problems)
        {
            now.problems.Clear();
        }
    }
}
