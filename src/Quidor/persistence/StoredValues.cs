namespace Quidor.Persistence;

/// <summary>
/// Reads of the store with a default. The store keeps one table per type and a typed read of a key that sits in
/// another table throws, so a save file edited by hand (or written by an older build) could otherwise stop the
/// game at start-up; a value of the wrong type counts as absent, except that a time stored as a whole number is
/// taken as that many seconds. Values the game does arithmetic on are kept within <see cref="StoredRanges"/>.
/// </summary>
public static class StoredValues
{
    public static int Int(string key, int fallback)
        => TryRead(key, LocalSave.GetInt, out var v) && StoredRanges.Int(key, v) is int usable ? usable : fallback;

    public static bool Bool(string key, bool fallback) => TryRead(key, LocalSave.GetBool, out var v) ? v : fallback;

    /// <summary>A float, or an int taken as a float (a time kept as 0 by another build is 0 seconds).</summary>
    public static float Float(string key, float fallback)
    {
        if (TryRead(key, LocalSave.GetFloat, out var f))
        {
            return StoredRanges.Float(key, f) ?? fallback;
        }
        return TryRead(key, LocalSave.GetInt, out var i) ? StoredRanges.Float(key, i) ?? fallback : fallback;
    }

    private static bool TryRead<T>(string key, Func<string, T> read, out T value)
    {
        value = default!;
        if (!LocalSave.HasKey(key))
        {
            return false;
        }
        try
        {
            value = read(key);
            return true;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }
}
