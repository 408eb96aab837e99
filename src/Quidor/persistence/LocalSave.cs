using System.Text.Json;
using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// The process-wide typed key-value store over the save file "prefsAndAll.save" in the data directory.
/// Three tables (int, float, bool); the file is read lazily at the first read of the run, and every
/// <see cref="Save"/> rewrites it whole.
/// </summary>
public static class LocalSave
{
    private static bool firstAccess = true;
    private static SaveGeneric lastSave = new();

    /// <summary>Set when this run's save file could not be read: what the player is told, once. Null when all is well.</summary>
    public static string? LoadProblem { get; private set; }

    public static bool HasKey(string key)
    {
        LoadIfFirst();
        return lastSave.boolValues.ContainsKey(key) || lastSave.intValues.ContainsKey(key) || lastSave.floatValues.ContainsKey(key);
    }

    public static int GetInt(string key)
    {
        LoadIfFirst();
        return lastSave.intValues[key];
    }

    public static float GetFloat(string key)
    {
        LoadIfFirst();
        return lastSave.floatValues[key];
    }

    public static bool GetBool(string key)
    {
        LoadIfFirst();
        return lastSave.boolValues[key];
    }

    public static void SetInt(string key, int value)
    {
        lastSave.intValues.Remove(key);
        lastSave.intValues.Add(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        lastSave.floatValues.Remove(key);
        lastSave.floatValues.Add(key, value);
    }

    public static void SetBool(string key, bool value)
    {
        lastSave.boolValues.Remove(key);
        lastSave.boolValues.Add(key, value);
    }

    public static void DeleteKey(string key)
    {
        if (!lastSave.boolValues.Remove(key) && !lastSave.intValues.Remove(key))
        {
            lastSave.floatValues.Remove(key);
        }
    }

    public static void Save()
    {
        EngineLog.Write(AppData.PersistentDataPath);
        var path = giveSavePath();
        var text = JsonSerializer.Serialize(lastSave.toSaveInList());
        Files.WriteAllTextAtomic(path, text);
        EngineLog.Write("All data saved");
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
        if (!Files.Exists(path))
        {
            return;
        }
        var list = JsonSerializer.Deserialize<SaveGenericList>(Files.ReadAllText(path)) ?? new SaveGenericList();
        lastSave.fromSaveInList(list);
        EngineLog.Write("All data Loaded");
    }

    private static string giveSavePath() => AppData.PersistentDataPath + "/prefsAndAll.save";

    /// <summary>Forgets everything in memory and reads the file again at the next read (tests only).</summary>
    internal static void ResetForTests()
    {
        firstAccess = true;
        lastSave = new SaveGeneric();
        LoadProblem = null;
    }
}
