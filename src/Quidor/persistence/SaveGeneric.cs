namespace Quidor.Persistence;

/// <summary>The store's content in memory: one table per value type.</summary>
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

    public void fromSaveInList(SaveGenericList saveInList)
    {
        floatValues = new Dictionary<string, float>();
        for (int i = 0; i < saveInList.keysFloat.Count; i++)
        {
            floatValues.Add(saveInList.keysFloat[i], saveInList.valuesFloat[i]);
        }
        intValues = new Dictionary<string, int>();
        for (int i = 0; i < saveInList.keysInt.Count; i++)
        {
            intValues.Add(saveInList.keysInt[i], saveInList.valuesInt[i]);
        }
        boolValues = new Dictionary<string, bool>();
        for (int i = 0; i < saveInList.keysBool.Count; i++)
        {
            boolValues.Add(saveInList.keysBool[i], saveInList.valuesBool[i]);
        }
    }
#pragma warning restore IDE1006
}
