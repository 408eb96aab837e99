using Quidor.Persistence;

namespace Quidor.Menus;

/// <summary>
/// The store reads of the score mail and the progress codes: each key only when the store has it, and a value
/// kept under another type (a hand-edited save file) counts as absent rather than stopping the game.
/// </summary>
internal static class ScoreMailStore
{
    public static int Int(string key, int fallback) => Read(key, LocalSave.GetInt) ?? fallback;

    public static bool Bool(string key, bool fallback) => Read(key, LocalSave.GetBool) ?? fallback;

    public static float? Float(string key) => Read(key, LocalSave.GetFloat);

    private static T? Read<T>(string key, Func<string, T> get) where T : struct
    {
        if (!LocalSave.HasKey(key))
        {
            return null;
        }
        try
        {
            return get(key);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }
}
