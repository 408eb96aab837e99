using Quidor.Persistence;

namespace Quidor.Gameplay;

/// <summary>
/// The "Countdown" preference: 20 s a level (the standard game, the only one that keeps records), 40 s, or Off
/// (no countdown; the readout then shows the time spent on the level). Stored in seconds, 0 for Off.
/// </summary>
public static class CountdownSetting
{
    public const int Standard = 20;
    public const int Long = 40;
    public const int Off = 0;

    /// <summary>The choices in the order the preferences show them.</summary>
    public static readonly int[] Choices = [Standard, Long, Off];

    /// <summary>The stored choice; absent or anything else reads as the standard 20 s.</summary>
    public static int Stored()
    {
        int seconds = StoredValues.Int(SaveKeys.Countdown, Standard);
        return Choices.Contains(seconds) ? seconds : Standard;
    }

    public static void Store(int seconds)
    {
        LocalSave.SetInt(SaveKeys.Countdown, seconds);
        LocalSave.Save();
    }

    /// <summary>Only the standard countdown sets best scores, best times and the finished game.</summary>
    public static bool KeepsRecords(int seconds) => seconds == Standard;

    /// <summary>The button's caption: "20 s", "40 s", "Off".</summary>
    public static string Caption(int seconds) => seconds == Off ? "Off" : seconds + " s";

    /// <summary>The line under the level readout that says which countdown is on.</summary>
    public static string HudNote(int seconds) => seconds switch
    {
        Standard => "Countdown 20 s",
        Off => "No countdown: time on this level. No records",
        _ => "Countdown " + seconds + " s: no records",
    };

    /// <summary>What a choice means for the records, told in the preferences; <paramref name="runKeepsNoRecords"/> when this run already played without the standard countdown.</summary>
    public static string RecordsNote(int seconds, bool runKeepsNoRecords)
    {
        if (!KeepsRecords(seconds))
        {
            return (seconds == Off ? "With no countdown" : "With " + seconds + " s") + " this run sets no best score, best time or finished game. Points and levels count as usual.";
        }
        // One paragraph each: the preferences wrap it to their column, as wide as the text size needs.
        return runKeepsNoRecords
            ? "Back to 20 s. This run was partly played without the standard countdown: it keeps no records. The next run does."
            : "20 s a level: the standard game, with best score and best time.";
    }

    /// <summary>
    /// The countdown left on a level when the choice changes during it: 40 s gives the level 20 s more, 20 s caps it,
    /// and coming back from Off starts the level's countdown afresh.
    /// </summary>
    public static float CarriedOver(float left, int from, int to)
    {
        if (to == Off)
        {
            return left;
        }
        if (from == Off)
        {
            return to;
        }
        return to > from ? MathF.Min(left + (to - from), to) : MathF.Min(left, to);
    }
}
