using Quidor.Gameplay;

namespace Quidor.Persistence;

/// <summary>The store writes that the game controller and the gallery controller share.</summary>
internal static class ProgressStore
{
    /// <summary>Stores a preference and writes the save file at once.</summary>
    public static void StorePreference(string key, bool value)
    {
        LocalSave.SetBool(key, value);
        LocalSave.Save();
    }

    /// <summary>Forgets the best and combined times of won games; the current run's time goes back to 0.</summary>
    public static void ResetTimeSpent()
    {
        LocalSave.DeleteKey(SaveKeys.BestAllTimeSpent);
        LocalSave.DeleteKey(SaveKeys.AllCombinedTimeSpent);
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 0.0f);
        LocalSave.Save();
    }

    /// <summary>Marks every level 0 … 999 as not done (written, not deleted: the file then lists all 1000).</summary>
    public static void ClearLevelsDone()
    {
        for (int level = 0; level < Levels.Count; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), false);
        }
    }
}
