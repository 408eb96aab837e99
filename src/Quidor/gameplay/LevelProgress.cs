using Quidor.Persistence;

namespace Quidor.Gameplay;

/// <summary>
/// Where a run stands among the levels, read from the store: the next level that is not done, and the level a
/// visit starts at. The game and the gallery both ask here, so the gallery always opens on the game's level.
/// </summary>
public static class LevelProgress
{
    /// <summary>The log's line when a search finds every level done.</summary>
    public const string WonLine = "WON - OOOOOOOOOOOOOOOOOOOOOOOOOOO";

    public static bool IsDone(int level) => StoredValues.Bool(SaveKeys.LevelDone(level), false);

    /// <summary>The first level from <paramref name="start"/> on that is not done, wrapping once to level 0; null when every level is done.</summary>
    public static int? NextNotDone(int start)
    {
        int level = start;
        int first = start;
        while (true)
        {
            if (level >= Levels.Count)
            {
                if (first <= 0)
                {
                    return null;
                }
                level = 0;
                first = 0;
            }
            if (!IsDone(level))
            {
                return level;
            }
            level++;
        }
    }

    /// <summary>
    /// The level a visit plays first, and whether every level is done (then the last level is played again).
    /// A run resumes where its advance stored it, as long as the level before that is done: a reset of the save
    /// clears the done flags but leaves the stored level, and a stored level outside 0..999 means nothing, so
    /// then the search starts at the scene's level.
    /// </summary>
    public static (int Level, bool EveryLevelDone) LevelToStartAt(int sceneLevel)
    {
        int stored = StoredValues.Int(SaveKeys.CurrentLevelAdvanced, sceneLevel);
        bool advancedTo = stored is >= 1 and <= Levels.Last && IsDone(stored - 1);
        int? found = NextNotDone(advancedTo ? stored : sceneLevel);
        return (found ?? Levels.Last, found == null);
    }
}
