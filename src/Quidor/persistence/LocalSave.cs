using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// The game's typed key-value store over the save file "prefsAndAll.save" in the data directory: a front door onto
/// the current engine's store (see <see cref="EngineServices.Current"/>), so each engine has its own.
/// Three tables (int, float, bool); the file is read once, at the first use of the store in the run, and every
/// <see cref="Save"/> rewrites it whole. A save file that cannot be read is kept aside, the store starts empty
/// and <see cref="LoadProblem"/> tells the player.
/// </summary>
public static class LocalSave
{
    public const string SaveFileName = "prefsAndAll.save";

    /// <summary>What the player is told when the save file could not be read.</summary>
    public const string UnreadableSaveMessage = "Your saved progress could not be read. The damaged file was kept aside and a new save was started.";

    /// <summary>One engine's store in memory.</summary>
    private sealed class Store
    {
        public bool firstAccess = true;
        public SaveGeneric lastSave = new();
        public string? LoadProblem;
    }

    private static Store store => EngineServices.Current.Get(() => new Store());

    /// <summary>Set when this run's save file could not be read: what the player is told, once. Null when all is well.</summary>
    public static string? LoadProblem => store.LoadProblem;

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
    /// Writes the whole store. The new text goes to a file beside the old one, reaches the disk, and only then
    /// replaces the old file in one step: a crash or a failed write leaves the old file whole. A failure is
    /// logged; the store in memory is unchanged and the next Save tries again.
    /// </summary>
    public static void Save()
    {
        LoadIfFirst();
        EngineLog.Write(AppData.PersistentDataPath);
        var path = giveSavePath();
        var temp = Files.TempPathFor(path);
        var text = SaveFileFormat.Serialize(store.lastSave.toSaveInList());
        try
        {
            Files.WriteAllTextDurable(temp, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("PROBLEM: Could not write save file: " + e.Message);
            return;
        }
        try
        {
            Files.MoveOver(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("PROBLEM: Could not delete save file");
            return;
        }
        EngineLog.Write("All data saved");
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
        store.firstAccess = false;
        var path = giveSavePath();
        EngineLog.Write("Trying to load level " + path);
        if (!Files.Exists(path))
        {
            return;
        }
        try
        {
            var list = SaveFileFormat.Parse(Files.ReadAllBytes(path, SaveFileFormat.MaxFileBytes));
            store.lastSave.fromSaveInList(list);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            store.lastSave = new SaveGeneric();
            store.LoadProblem = UnreadableSaveMessage;
            EngineLog.Write("PROBLEM: Could not load save file (" + e.Message + "), " + KeepAside(path) + "; starting with an empty store");
            return;
        }
        EngineLog.Write("All data Loaded");
    }

    /// <summary>Moves the unreadable file to a dated name beside it, bytes untouched, so it can still be looked at or mended.</summary>
    private static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (int n = 2; Files.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        try
        {
            Files.MoveAside(path, aside);
            return "kept it aside as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not keep it aside (" + e.Message + ")";
        }
    }

    private static string giveSavePath() => AppData.PersistentDataPath + "/" + SaveFileName;

    /// <summary>Forgets everything in memory and reads the file again at the next use (tests and tools only).</summary>
    internal static void ResetForTests()
    {
        var now = store;
        now.firstAccess = true;
        now.lastSave = new SaveGeneric();
        now.LoadProblem = null;
    }
}
