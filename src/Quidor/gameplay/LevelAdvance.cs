using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// What a find does to the run: the time and the progress stored together, the level's points (none with the
/// hint), and the next level that is not done.
/// </summary>
internal sealed class LevelAdvance
{
    /// <summary>The run's score so far.</summary>
    public int score;

    /// <summary>The run's score so far, from the store.</summary>
    public void loadScore() => score = StoredValues.Int(SaveKeys.CurrentScore, 0);

    /// <summary>Level <paramref name="level"/> is found: returns the level to play next, or <see cref="ManageQUIDOR.NB_WIN"/> when every level is done.</summary>
    public int found(int level, bool hinted, PiecePreferences preferences, RunRecordKeeping records)
    {
        // The time and the progress go to the disk together, in the one save that follows.
        records.StoreTimeSpent();
        LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        // A level found with its hint scores nothing, and its run sets no best time.
        if (hinted)
        {
            RunRecords.MarkHinted();
        }
        else
        {
            score += LevelScore.PointsFor(preferences.wasRandom, preferences.wasSmall, preferences.wasTransparent);
        }
        return nextLevelAvailable(level + 1);
    }

    /// <summary>The first level from there on that is not done, wrapping once to level 0; <see cref="ManageQUIDOR.NB_WIN"/> when all are.</summary>
    public static int nextLevelAvailable(int start)
    {
        if (LevelProgress.NextNotDone(start) is int level)
        {
            return level;
        }
        logWin();
        return ManageQUIDOR.NB_WIN;
    }

    public static void logWin() => EngineLog.Write(LevelProgress.WonLine);
}
