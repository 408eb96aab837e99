using Quidor.Persistence;

namespace Quidor.Gameplay;

/// <summary>
/// What the store keeps of a run: its time across visits (this visit's play plus what earlier visits stored), the
/// best score, the highest level, the finished game; and what a lost run, a won run and a reset of the save write.
/// </summary>
public sealed class RunRecordKeeping
{
    // The engine's time when this visit's run started and now; the time earlier visits stored.
    public float currentTime;
    public float initialTime;
    public float lastTimeSpent;

    /// <summary>The total time of the run: this visit's time plus what earlier visits stored.</summary>
    public float totalTimeSpent => currentTime - initialTime + lastTimeSpent;

    /// <summary>The run's clock starts now.</summary>
    public void startClock(float now)
    {
        currentTime = now;
        initialTime = now;
    }

    /// <summary>The time earlier visits spent in this run (a time kept as a whole number counts as seconds).</summary>
    public void LoadTimeSpent() => lastTimeSpent = StoredValues.Float(SaveKeys.AllTimeSpent, lastTimeSpent);

    public void StoreTimeSpent() => LocalSave.SetFloat(SaveKeys.AllTimeSpent, totalTimeSpent);

    /// <summary>The best score as it stood, and whether this run beat it (then it is stored); a run without the standard countdown never does.</summary>
    public (int Best, bool IsRecord) recordBestScore(int score)
    {
        int best = StoredValues.Int(SaveKeys.BestScore, 0);
        bool isRecord = score > best && RunRecords.KeepsBestScore;
        if (isRecord)
        {
            LocalSave.SetInt(SaveKeys.BestScore, score);
        }
        return (best, isRecord);
    }

    /// <summary>The run has advanced to <paramref name="level"/> with <paramref name="score"/>: stored, with the highest level reached (998 at most).</summary>
    public static void storeAdvance(int level, int score)
    {
        LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, level);
        int m = StoredValues.Int(SaveKeys.MaxLevel, 0);
        if (level > m && level <= 998)
        {
            LocalSave.SetInt(SaveKeys.MaxLevel, level);
        }
        LocalSave.SetInt(SaveKeys.CurrentScore, score);
        LocalSave.Save();
    }

    /// <summary>A lost run ends in the store: the highest level kept, the run's level, score, flags and marks cleared.</summary>
    public void storeLostRun(int level)
    {
        if (level > StoredValues.Int(SaveKeys.MaxLevel, 0))
        {
            LocalSave.SetInt(SaveKeys.MaxLevel, level);
        }
        LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, 0);
        LocalSave.SetInt(SaveKeys.CurrentScore, 0);
        ProgressStore.ClearLevelsDone();
        RunRecords.Clear();
        LocalSave.Save();
    }

    /// <summary>The lost run's time is spent: the next run counts from zero.</summary>
    public static void clearRunTime()
    {
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 0.0f);
        LocalSave.Save();
    }

    /// <summary>Every level done: the game counts as finished (a run with no records kept does not).</summary>
    public static void storeWonRun()
    {
        if (RunRecords.KeepsFinish)
        {
            LocalSave.SetBool(SaveKeys.Finisher, true);
        }
        LocalSave.Save();
    }

    /// <summary>This won run's time beats the best one (a run with no best time kept never does).</summary>
    public bool isBestTime(float total) => RunRecords.KeepsBestTime && total < StoredValues.Float(SaveKeys.BestAllTimeSpent, RunRecords.NoBestTime);

    /// <summary>Everything of the game's progress and records goes; the volumes and other games' keys stay.</summary>
    public static void resetSave()
    {
        ProgressStore.ResetTimeSpent();
        LocalSave.SetInt(SaveKeys.MaxLevel, 0);
        LocalSave.SetInt(SaveKeys.BestScore, 0);
        // The run starts again from nothing: its old score would otherwise carry over and count as a record.
        LocalSave.SetInt(SaveKeys.CurrentScore, 0);
        LocalSave.DeleteKey(SaveKeys.Finisher);
        ProgressStore.ClearLevelsDone();
        RunRecords.Clear();
        LocalSave.Save();
    }
}
