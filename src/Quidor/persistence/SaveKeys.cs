namespace Quidor.Persistence;

/// <summary>Every key the game keeps in the store, with its type in the comment. Readers ask HasKey first and supply the default given here.</summary>
public static class SaveKeys
{
    // Progress and records.
    /// <summary>bool, per level "0" … "999": the level has been completed in the current run (absent: not done).</summary>
    public static string LevelDone(int level) => level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>int: the level the run has advanced to (written by the level advance and the game over).</summary>
    public const string CurrentLevelAdvanced = "quidor_currentlevel";

    /// <summary>int: where the level search starts at start-up (absent: the scene's start level). Nothing of this game writes it.</summary>
    public const string CurrentLevelStart = "quidor_currentLevel";

    /// <summary>int, absent 0: the run's score so far.</summary>
    public const string CurrentScore = "quidor_currentscore";

    /// <summary>int, absent 0: the highest level reached.</summary>
    public const string MaxLevel = "quidor_maxlevel";

    /// <summary>int, absent 0: the best run score.</summary>
    public const string BestScore = "quidor_bestscore";

    /// <summary>bool, absent false: the whole game has been won.</summary>
    public const string Finisher = "quidor_finisher";

    /// <summary>float, absent 0: play time of the current run in seconds.</summary>
    public const string AllTimeSpent = "quidor_allTimeSpent";

    /// <summary>float: best total time of a won game (absent: RunRecords.NoBestTime in the game, 100000000 in the score mail).</summary>
    public const string BestAllTimeSpent = "quidor_bestAllTimeSpent";

    /// <summary>float, absent 0: sum of the totals of the won games.</summary>
    public const string AllCombinedTimeSpent = "quidor_allCombinedTimeSpent";

    /// <summary>bool, absent false: some of the current run was played with a countdown of 40 s or none, so it keeps no records.</summary>
    public const string RelaxedRun = "quidor_relaxedRun";

    /// <summary>bool, absent false: a level of the current run was found with a hint, so the run sets no best time.</summary>
    public const string HintedRun = "quidor_hintedRun";

    /// <summary>int, absent 0: one more than the highest level reached in the gallery.</summary>
    public const string LevelReached = "quidor_levelReached";

    // Preferences.
    /// <summary>bool, absent false: random levels.</summary>
    public const string IsRandom = "quidor_isRandom";

    /// <summary>bool, absent false: pieces drawn semi-transparent.</summary>
    public const string AreTransparent = "quidor_areTransparent";

    /// <summary>bool, absent false: pieces drawn at half size.</summary>
    public const string AreSmaller = "quidor_areSmaller";

    /// <summary>bool, absent true: the wheel and the pinch zoom about the pointer rather than the view's centre.</summary>
    public const string ZoomTowardPointer = "quidor_zoomTowardPointer";

    /// <summary>bool, absent false: a thin dark and light rim around the piece, so it never stands out by colour alone.</summary>
    public const string OutlinePieces = "quidor_outlinePieces";

    /// <summary>int, absent 20: the countdown of each level in seconds, 20, 40 or 0 for none ("Countdown: 20 s / 40 s / Off").</summary>
    public const string Countdown = "quidor_countdown";

    /// <summary>bool, absent true: the corner card that shows the level's piece as a plain shape.</summary>
    public const string ShowWhatToFind = "quidor_showWhatToFind";

    /// <summary>int, absent 100: the UI's text size in percent (100, 125, 150 or 200).</summary>
    public const string UiScalePercent = "quidor_uiScale";

    /// <summary>bool, absent false: music and sound muted (M), their volumes kept.</summary>
    public const string Muted = "quidor_muted";

    /// <summary>int, absent 100: music volume in percent.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>int, absent 100: sound volume in percent.</summary>
    public const string SoundVolume = "soundVolume";

    // Read only by the progress codes.
    public const string Difficulty = "quidor_difficulty";             // int, absent 0
    public const string TransparentChars = "quidor_transparentChars"; // int, absent 1
    public const string ShowHints = "quidor_showHints";               // int, absent 1
    public const string ShowArrows = "quidor_showArrows";             // int, absent 1
    public const string SmallFoundQuidor = "quidor_smallFound";       // int, absent 0
    public const string NbOfPiecesFound = "quidor_nbOfPiecesFound";   // int, absent 0
    public const string CurrentTimeAllocated = "quidor_currentTimeAllocated"; // float, absent 0
    public const string CurrentModeQuidor = "quidor_currentMode";     // int, absent 0

    /// <summary>float, absent 0: "quidor_allTimeSpent0" … "quidor_allTimeSpent4".</summary>
    public static string AllTimeSpentOfMode(int mode) => AllTimeSpent + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>float, absent 0: "quidor_bestTimeSpent0" … "quidor_bestTimeSpent4".</summary>
    public static string BestTimeSpentOfMode(int mode) => "quidor_bestTimeSpent" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The collection's other games, read only.
    public const string KivoUnitClosePlayer = "brask_unitClosePlayer"; // int, indicator shown above 100
    public const string WurlModeFinished = "modeFinished";            // int, indicator shown above 0
    public const string SmallFound = "smallFound";                    // int, indicator shown at exactly 8188
    public const string WurlCurrentDay = "WURL_CurrentDay";           // int, absent 0
}
