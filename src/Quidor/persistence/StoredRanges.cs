using System.Globalization;
using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// The values the game does arithmetic on, and what it accepts of them from the store: a hand-edited or damaged
/// save could otherwise make a score wrap round to a negative one after a find, or put NaN on screen. Scores and
/// volumes out of range are clamped, a negative time is 0, a level out of range or a time that is not a number
/// counts as absent. Each correction is logged. (The level grid bounds the highest level itself, and says so.)
/// </summary>
public static class StoredRanges
{
    /// <summary>Far beyond any real score (a find is worth at most 32 points), far below a wrap-round.</summary>
    public const int MaxScore = 100_000_000;

    /// <summary>Far beyond any real play time, and beyond the 1e11 s a missing best time stands for.</summary>
    public const float MaxSeconds = 1e12f;

    private enum OutOfRange
    {
        Clamp,
        Absent,
    }

    private static readonly Dictionary<string, (int Min, int Max, OutOfRange Rule)> Ints = new()
    {
        [SaveKeys.CurrentScore] = (0, MaxScore, OutOfRange.Clamp),
        [SaveKeys.BestScore] = (0, MaxScore, OutOfRange.Clamp),
        [SaveKeys.CurrentLevelStart] = (0, Levels.Last, OutOfRange.Absent),
        [SaveKeys.LevelReached] = (0, Levels.Count, OutOfRange.Absent),
        [SaveKeys.MusicVolume] = (0, 100, OutOfRange.Clamp),
        [SaveKeys.SoundVolume] = (0, 100, OutOfRange.Clamp),
    };

    private static readonly HashSet<string> Times =
    [
        SaveKeys.AllTimeSpent, SaveKeys.BestAllTimeSpent, SaveKeys.AllCombinedTimeSpent,
        .. Enumerable.Range(0, 5).SelectMany(m => new[] { SaveKeys.AllTimeSpentOfMode(m), SaveKeys.BestTimeSpentOfMode(m) }),
    ];

    /// <summary>The stored int as the game may use it, or null to treat it as absent.</summary>
    public static int? Int(string key, int stored)
    {
        if (!Ints.TryGetValue(key, out var range) || stored >= range.Min && stored <= range.Max)
        {
            return stored;
        }
        if (range.Rule == OutOfRange.Absent)
        {
            Corrected(key, stored.ToString(CultureInfo.InvariantCulture), $"outside {range.Min}…{range.Max}", "taken as absent");
            return null;
        }
        int clamped = Math.Clamp(stored, range.Min, range.Max);
        Corrected(key, stored.ToString(CultureInfo.InvariantCulture), $"outside {range.Min}…{range.Max}", "using " + clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    /// <summary>The stored time as the game may use it, or null to treat it as absent.</summary>
    public static float? Float(string key, float stored)
    {
        if (!Times.Contains(key) || stored is >= 0f and <= MaxSeconds)
        {
            return stored;
        }
        var shown = stored.ToString(CultureInfo.InvariantCulture);
        if (float.IsNaN(stored))
        {
            Corrected(key, shown, "not a number", "taken as absent");
            return null;
        }
        if (stored < 0f)
        {
            Corrected(key, shown, "below 0 s", "using 0");
            return 0f;
        }
        Corrected(key, shown, "beyond " + MaxSeconds.ToString(CultureInfo.InvariantCulture) + " s", "using " + MaxSeconds.ToString(CultureInfo.InvariantCulture));
        return MaxSeconds;
    }

    private static void Corrected(string key, string value, string why, string outcome)
        => EngineLog.Write($"Stored value {key} = {value} is {why}: {outcome}");
}
