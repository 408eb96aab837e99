using Quidor.Persistence;

namespace Quidor.Gameplay;

/// <summary>
/// Whether the current run may set records, kept in the store with the run: a run any of which was played with a
/// countdown of 40 s or none sets no best score, no best time and no finished game; a run with a level found by a
/// hint sets no best time. A game over or a reset starts the next run clean.
/// </summary>
public static class RunRecords
{
    /// <summary>The best time when none is stored: every real time is better (the won check and the outro alike).</summary>
    public const float NoBestTime = 1e11f;

    public static bool Relaxed => StoredValues.Bool(SaveKeys.RelaxedRun, false);
    public static bool Hinted => StoredValues.Bool(SaveKeys.HintedRun, false);

    public static bool KeepsBestScore => !Relaxed;
    public static bool KeepsFinish => !Relaxed;
    public static bool KeepsBestTime => !Relaxed && !Hinted;

    /// <summary>Part of the run was played without the standard countdown (written once, when it first happens).</summary>
    public static void MarkRelaxed() => mark(SaveKeys.RelaxedRun);

    /// <summary>A level of the run was found with a hint.</summary>
    public static void MarkHinted() => mark(SaveKeys.HintedRun);

    /// <summary>A new run: nothing marked. The caller saves.</summary>
    public static void Clear()
    {
        LocalSave.DeleteKey(SaveKeys.RelaxedRun);
        LocalSave.DeleteKey(SaveKeys.HintedRun);
    }

    private static void mark(string key)
    {
        if (!StoredValues.Bool(key, false))
        {
            LocalSave.SetBool(key, true);
            LocalSave.Save();
        }
    }
}
