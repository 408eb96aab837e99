using Quidor.Persistence;

namespace Quidor.Soak;

/// <summary>The store on disk against the store in memory, table by table, ignoring order.</summary>
internal static class StoreComparison
{
    /// <summary>Null when both hold the same keys with the same values, else the first few differences.</summary>
    public static string? Difference(SaveGenericList disk, SaveGenericList memory)
    {
        var found = new List<string>();
        Compare("bool", disk.keysBool, disk.valuesBool, memory.keysBool, memory.valuesBool, found);
        Compare("int", disk.keysInt, disk.valuesInt, memory.keysInt, memory.valuesInt, found);
        Compare("float", disk.keysFloat, disk.valuesFloat, memory.keysFloat, memory.valuesFloat, found);
        return found.Count == 0 ? null : string.Join("; ", found.Take(5)) + (found.Count > 5 ? $" and {found.Count - 5} more" : "");
    }

    private static void Compare<T>(string table, List<string> diskKeys, List<T> diskValues, List<string> memoryKeys, List<T> memoryValues, List<string> found)
    {
        var onDisk = diskKeys.Zip(diskValues).ToDictionary(p => p.First, p => p.Second);
        var inMemory = memoryKeys.Zip(memoryValues).ToDictionary(p => p.First, p => p.Second);
        foreach (var (key, value) in inMemory)
        {
            if (!onDisk.TryGetValue(key, out var stored))
            {
                found.Add($"{table} {key} = {value} is not on the disk");
            }
            else if (!EqualityComparer<T>.Default.Equals(stored, value))
            {
                found.Add($"{table} {key} is {value} in the game, {stored} on the disk");
            }
        }
        foreach (var key in onDisk.Keys.Where(k => !inMemory.ContainsKey(k)))
        {
            found.Add($"{table} {key} is on the disk but no longer in the game");
        }
    }
}
