using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// The process-wide typed key-value store over the save file "prefsAndAll.save" in the data directory.
/// Three tables (int, float, bool); the file is read once, at the first use of the store in the run, and every
/// <see cref="Save"/> hands a snapshot of the whole store to a writer thread, which replaces the file with it.
/// A damaged save file is kept aside and the store starts empty; one that exists but cannot be read is left
/// alone and never overwritten. What the player should know (a damaged file, a failed save) waits in
/// <see cref="TakeNotice"/>.
/// </summary>
public static class LocalSave
{
    public const string SaveFileName = "prefsAndAll.save";

    /// <summary>What the player is told when the save file could not be read.</summary>
    public const string UnreadableSaveMessage = "Your saved progress could not be read. The damaged file was kept aside and a new save was started.";

    /// <summary>What the player is told when something that is not a file stands where the save goes.</summary>
    public const string NotAFileMessage = "Something that is not a save file stood where your progress is kept. It was moved aside and a new save was started.";

    /// <summary>What the player is told when the save file is there but may not be read.</summary>
    public const string NotReadableMessage = "Your saved progress cannot be opened (the file may not be read). It is left as it is, and nothing will be saved until that is fixed.";

    private static readonly object NoticeGate = new();
    private static readonly Queue<string> notices = new();
    private static bool firstAccess = true;
    private static SaveGeneric lastSave = new();
    private static ISaveDisk disk = RealSaveDisk.Instance;
    private static SaveWriter writer = NewWriter();
    private static bool savingRefused;
    private static bool refusalLogged;
    private static bool failureShown;
    private static bool failing;
    private static int failedSaves;

    static LocalSave()
    {
        // The writer's thread does not keep the process alive: whatever it holds is written before the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.Drain(TimeSpan.FromSeconds(10));
    }

    /// <summary>Set when this run's save file could not be read: what the player is told. Null when all is well.</summary>
    public static string? LoadProblem { get; private set; }

    /// <summary>How many saves of this run failed (an automation run with any fails).</summary>
    public static int FailedSaves => Volatile.Read(ref failedSaves);

    /// <summary>The next message for the player from the store, each given once; null when there is none.</summary>
    public static string? TakeNotice()
    {
        lock (NoticeGate)
        {
            return notices.Count > 0 ? notices.Dequeue() : null;
        }
    }

    private static void Notify(string message)
    {
        lock (NoticeGate)
        {
            notices.Enqueue(message);
        }
    }

    /// <summary>True when the key is in the bool, the int or the float table.</summary>
    public static bool HasKey(string key)
    {
        LoadIfFirst();
        return lastSave.boolValues.ContainsKey(key) || lastSave.intValues.ContainsKey(key) || lastSave.floatValues.ContainsKey(key);
    }

    /// <summary>The int table's value; <see cref="KeyNotFoundException"/> when the key is not in the int table, even if another table has it.</summary>
    public static int GetInt(string key)
    {
        LoadIfFirst();
        return lastSave.intValues[key];
    }

    /// <summary>The float table's value; <see cref="KeyNotFoundException"/> when the key is not in the float table.</summary>
    public static float GetFloat(string key)
    {
        LoadIfFirst();
        return lastSave.floatValues[key];
    }

    /// <summary>The bool table's value; <see cref="KeyNotFoundException"/> when the key is not in the bool table.</summary>
    public static bool GetBool(string key)
    {
        LoadIfFirst();
        return lastSave.boolValues[key];
    }

    // Writes load the file first too: a write before the first read would otherwise be wiped by that read,
    // and a Save before it would replace the player's file with an empty one.
    public static void SetInt(string key, int value)
    {
        LoadIfFirst();
        lastSave.intValues.Remove(key);
        lastSave.intValues.Add(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        LoadIfFirst();
        lastSave.floatValues.Remove(key);
        lastSave.floatValues.Add(key, value);
    }

    public static void SetBool(string key, bool value)
    {
        LoadIfFirst();
        lastSave.boolValues.Remove(key);
        lastSave.boolValues.Add(key, value);
    }

    /// <summary>Removes one entry: from the bool table if it is there, else from the int table, else from the float table.</summary>
    public static void DeleteKey(string key)
    {
        LoadIfFirst();
        if (!lastSave.boolValues.Remove(key) && !lastSave.intValues.Remove(key))
        {
            lastSave.floatValues.Remove(key);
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
        EngineLog.Write(AppData.PersistentDataPath);
        if (savingRefused)
        {
            if (!refusalLogged)
            {
                refusalLogged = true;
                EngineLog.Write("PROBLEM: Not saving: the save file could not be read and is left as it is");
            }
            return;
        }
        writer.Post(giveSavePath(), Files.Utf8BytesWithBom(SaveFileFormat.Serialize(lastSave.toSaveInList())));
    }

    /// <summary>Waits until every Save so far is on the disk (or has failed): before the process ends, a scene changes or a test looks at the file.</summary>
    public static void Drain() => writer.Drain();

    private static SaveWriter NewWriter() => new(disk, Reported);

    // On the writer's thread, after each write.
    private static void Reported(SaveFailure? failure)
    {
        if (failure == null)
        {
            if (failing)
            {
                failing = false;
                EngineLog.Write("Saving works again");
            }
            EngineLog.Write("All data saved");
            return;
        }
        failing = true;
        Interlocked.Increment(ref failedSaves);
        EngineLog.Write(failure.LogLine);
        if (!failureShown)
        {
            failureShown = true;
            Notify(failure.PlayerMessage);
        }
    }

    private static void LoadIfFirst()
    {
        if (firstAccess)
        {
            loadAll();
        }
    }

    private static void loadAll()
    {
        firstAccess = false;
        var path = giveSavePath();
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
            savingRefused = true;
            LoadProblem = NotReadableMessage;
            Notify(NotReadableMessage);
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
            lastSave.fromSaveInList(SaveFileFormat.Parse(bytes));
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
            return target == null ? FileKind.Missing : disk.KindOf(target.FullName);
        }
        catch (IOException)
        {
            return FileKind.Other;
        }
    }

    private static void Refuse(string message, string logLine)
    {
        lastSave = new SaveGeneric();
        LoadProblem = message;
        Notify(message);
        EngineLog.Write(logLine);
    }

    /// <summary>Moves the unreadable file to a dated name beside it, bytes untouched, so it can still be looked at or mended.</summary>
    private static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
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
            savingRefused = true;
            return "could not keep it aside (" + e.Message + ")";
        }
    }

    private static string giveSavePath() => AppData.PersistentDataPath + "/" + SaveFileName;

    /// <summary>The store in memory in its file form (the soak compares it with the disk).</summary>
    internal static SaveGenericList Snapshot() => lastSave.toSaveInList();

    /// <summary>Writes through another disk from now on (tests and tools that record or break the disk's steps).</summary>
    internal static void UseDisk(ISaveDisk replacement)
    {
        writer.Drain();
        disk = replacement;
        writer = NewWriter();
    }

    /// <summary>Forgets everything in memory and reads the file again at the next use (tests and tools only).</summary>
    internal static void ResetForTests()
    {
        writer.Drain();
        firstAccess = true;
        lastSave = new SaveGeneric();
        LoadProblem = null;
        savingRefused = false;
        refusalLogged = false;
        failureShown = false;
        failing = false;
        failedSaves = 0;
        lock (NoticeGate)
        {
            notices.Clear();
        }
    }
}
