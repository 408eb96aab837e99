using Quidor.Gameplay;
using Quidor.Persistence;

namespace Quidor.SaveTorture;

/// <summary>
/// The store contents the kill loop writes: every save n holds the counter n, the 1000 level flags in one of
/// two alternating patterns, and values derived from n, so a file can be checked whole against its counter.
/// </summary>
internal static class TortureContent
{
    public const string CounterKey = "torture_counter";

    public static void Fill(int n)
    {
        LocalSave.SetInt(CounterKey, n);
        for (int level = 0; level < Levels.Count; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), FlagOf(level, n));
        }
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, n * 0.25f);
        LocalSave.SetInt(SaveKeys.MusicVolume, n % 101);
    }

    /// <summary>Null when the store holds save n whole, else what is wrong.</summary>
    public static string? Mismatch(int n)
    {
        for (int level = 0; level < Levels.Count; level++)
        {
            var key = SaveKeys.LevelDone(level);
            if (!LocalSave.HasKey(key) || LocalSave.GetBool(key) != FlagOf(level, n))
            {
                return $"level flag {key} does not belong to save {n}";
            }
        }
        if (!LocalSave.HasKey(SaveKeys.AllTimeSpent) || LocalSave.GetFloat(SaveKeys.AllTimeSpent) != n * 0.25f)
        {
            return $"the time does not belong to save {n}";
        }
        if (!LocalSave.HasKey(SaveKeys.MusicVolume) || LocalSave.GetInt(SaveKeys.MusicVolume) != n % 101)
        {
            return $"the volume does not belong to save {n}";
        }
        return null;
    }

    private static bool FlagOf(int level, int n) => (level + n) % 2 == 0;
}
