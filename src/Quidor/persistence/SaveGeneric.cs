namespace Quidor.Persistence;

/// <summary>The store's content in memory: one table per value type. A key may sit in several tables at once.</summary>
public sealed class SaveGeneric
{
#pragma warning disable IDE1006 // the record's fields keep the names the save format gives them
    public Dictionary<string, float> floatValues = new();
    public Dictionary<string, int> intValues = new();
    public Dictionary<string, bool> boolValues = new();

    public SaveGenericList toSaveInList()
    {
        var list = new SaveGenericList();
        foreach (var (k, v) in floatValues)
        {
            list.keysFloat.Add(k);
            list.valuesFloat.Add(v);
        }
        foreach (var (k, v) in intValues)
        {
            list.keysInt.Add(k);
            list.valuesInt.Add(v);
        }
        foreach (var (k, v) in boolValues)
        {
            list.keysBool.Add(k);
            list.valuesBool.Add(v);
        }
        return list;
    }

    /// <summary>
    /// Replaces the three tables with the lists' pairs. Each keys list drives its loop, so values past its end are
    /// ignored. A values list shorter than its keys, a missing key or a key given twice in one list raise
    /// <see cref="InvalidDataException"/> and leave every table as it was.
    /// </summary>
    public void fromSaveInList(SaveGenericList saveInList)
    {
        var floats = TableOf(saveInList.keysFloat, saveInList.valuesFloat, nameof(SaveGenericList.keysFloat));
        var ints = TableOf(saveInList.keysInt, saveInList.valuesInt, nameof(SaveGenericList.keysInt));
        var bools = TableOf(saveInList.keysBool, saveInList.valuesBool, nameof(SaveGenericList.keysBool));
        floatValues = floats;
        intValues = ints;
        boolValues = bools;
    }

    private static Dictionary<string, T> TableOf<T>(List<string>? keys, List<T>? values, string listName)
    {
        keys ??= new List<string>();
        values ??= new List<T>();
        if (values.Count < keys.Count)
        {
            throw new InvalidDataException($"{listName} has {keys.Count} keys but only {values.Count} values");
        }
        var table = new Dictionary<string, T>(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i] ?? throw new InvalidDataException($"{listName}[{i}] is null");
            if (!table.TryAdd(key, values[i]))
            {
                throw new InvalidDataException($"{listName} repeats the key {Shown(key)}");
            }
        }
        return table;
    }

    // A key from a damaged file goes into a one-line log message: short, quoted, no control characters.
    private static string Shown(string key)
    {
        var cut = key.Length > 40 ? key[..40] + "…" : key;
        return "\"" + string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }
#pragma warning restore IDE1006
}
