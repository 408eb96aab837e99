/*
 * Compares the save keys with texts written out here, so that no key can change unnoticed. The
 * fixed keys are checked as constants, while the keys built from a level or a mode number go
 * through the methods of SaveKeys with sample numbers. Nothing is read from or written to disk.
 */
using Quidor.Persistence;

namespace Quidor.Tests.Persistence;

// The key texts are the save file's format: a changed letter loses the player's progress.
public class SaveKeysTests
{
    /// <summary>
    /// Two entries differ only in the case of one letter: quidor_currentlevel and
    /// quidor_currentLevel are separate keys, and Assert.Equal on strings tells them apart. The
    /// keys must stay const to be used as attribute arguments.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.CurrentLevelAdvanced, "quidor_currentlevel")]
    [InlineData(SaveKeys.CurrentLevelStart, "quidor_currentLevel")]
    [InlineData(SaveKeys.CurrentScore, "quidor_currentscore")]
    [InlineData(SaveKeys.MaxLevel, "quidor_maxlevel")]
    [InlineData(SaveKeys.BestScore, "quidor_bestscore")]
    [InlineData(SaveKeys.Finisher, "quidor_finisher")]
    [InlineData(SaveKeys.AllTimeSpent, "quidor_allTimeSpent")]
    [InlineData(SaveKeys.BestAllTimeSpent, "quidor_bestAllTimeSpent")]
    [InlineData(SaveKeys.AllCombinedTimeSpent, "quidor_allCombinedTimeSpent")]
    [InlineData(SaveKeys.LevelReached, "quidor_levelReached")]
    [InlineData(SaveKeys.IsRandom, "quidor_isRandom")]
    [InlineData(SaveKeys.AreTransparent, "quidor_areTransparent")]
    [InlineData(SaveKeys.AreSmaller, "quidor_areSmaller")]
    [InlineData(SaveKeys.Countdown, "quidor_countdown")]
    [InlineData(SaveKeys.ShowWhatToFind, "quidor_showWhatToFind")]
    [InlineData(SaveKeys.RelaxedRun, "quidor_relaxedRun")]
    [InlineData(SaveKeys.HintedRun, "quidor_hintedRun")]
    [InlineData(SaveKeys.MusicVolume, "musicVolume")]
    [InlineData(SaveKeys.SoundVolume, "soundVolume")]
    [InlineData(SaveKeys.Difficulty, "quidor_difficulty")]
    [InlineData(SaveKeys.TransparentChars, "quidor_transparentChars")]
    [InlineData(SaveKeys.ShowHints, "quidor_showHints")]
    [InlineData(SaveKeys.ShowArrows, "quidor_showArrows")]
    [InlineData(SaveKeys.SmallFoundQuidor, "quidor_smallFound")]
    [InlineData(SaveKeys.NbOfPiecesFound, "quidor_nbOfPiecesFound")]
    [InlineData(SaveKeys.CurrentTimeAllocated, "quidor_currentTimeAllocated")]
    [InlineData(SaveKeys.CurrentModeQuidor, "quidor_currentMode")]
    [InlineData(SaveKeys.KivoUnitClosePlayer, "brask_unitClosePlayer")]
    [InlineData(SaveKeys.WurlModeFinished, "modeFinished")]
    [InlineData(SaveKeys.SmallFound, "smallFound")]
    [InlineData(SaveKeys.WurlCurrentDay, "WURL_CurrentDay")]
    public void Fixed_keys_have_their_exact_text(string key, string text) => Assert.Equal(text, key);

    /// <summary>
    /// The number is written without prefix or leading zeros, so level 7 gives "7" and level 0
    /// gives "0", not an empty key.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(10, "10")]
    [InlineData(999, "999")]
    public void Level_done_flags_are_the_bare_level_number(int level, string key) => Assert.Equal(key, SaveKeys.LevelDone(level));

    /// <summary>
    /// The digit follows the name with nothing between them: mode 4 gives quidor_allTimeSpent4.
    /// Mode 0 carries its digit too.
    /// </summary>
    [Theory]
    [InlineData(0, "quidor_allTimeSpent0", "quidor_bestTimeSpent0")]
    [InlineData(4, "quidor_allTimeSpent4", "quidor_bestTimeSpent4")]
    public void Per_mode_keys_append_the_mode_digit(int mode, string allTime, string bestTime)
    {
        Assert.Equal(allTime, SaveKeys.AllTimeSpentOfMode(mode));
        Assert.Equal(bestTime, SaveKeys.BestTimeSpentOfMode(mode));
        // The two keys share a beginning, so a lost digit would make a mode's time and the total
        // without a digit use one entry.
        Assert.NotEqual(SaveKeys.AllTimeSpent, SaveKeys.AllTimeSpentOfMode(mode));
    }
}
