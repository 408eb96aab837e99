/*
 * Stores values a player could have typed into the save and reads them back through StoredValues,
 * which applies the ranges and the fallback. LocalSave itself keeps the raw value, so the
 * correction happens on reading. The last test carries such values into a running game and checks
 * what a find makes of them.
 */
using Quidor.Persistence;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class StoredRangesTests
{
    // What a hand-edited save may hold, and what the game takes of it (the fallback is -7: "absent").
    [Theory]
    [InlineData(SaveKeys.CurrentScore, int.MaxValue, StoredRanges.MaxScore)]
    [InlineData(SaveKeys.BestScore, -5, 0)]
    [InlineData(SaveKeys.BestScore, 250, 250)]
    [InlineData(SaveKeys.CurrentLevelStart, 1000, -7)]
    [InlineData(SaveKeys.CurrentLevelStart, -1, -7)]
    [InlineData(SaveKeys.CurrentLevelStart, 999, 999)]
    [InlineData(SaveKeys.LevelReached, 1000, 1000)]
    [InlineData(SaveKeys.MusicVolume, 400, 100)]
    [InlineData(SaveKeys.SoundVolume, int.MinValue, 0)]
    [InlineData("brask_unitClosePlayer", int.MaxValue, int.MaxValue)]
    public void Stored_ints_are_kept_within_what_the_game_can_use(string key, int stored, int used)
    {
        using var box = new Sandbox();
        LocalSave.SetInt(key, stored);

        // -7 lies outside the ranges tested here, so it cannot be mistaken for a clamped value.
        // The starting level ends at 999, while the level reached may be 1000.
        Assert.Equal(used, StoredValues.Int(key, -7));
        // A log line must appear exactly when the value was changed. The brask_unitClosePlayer
        // case passes int.MaxValue through unchanged and unlogged.
        Assert.Equal(stored != used, box.Log.Any(l => l.StartsWith("Stored value " + key + " = ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The infinities are clamped like other numbers out of range; only NaN gives the fallback. The
    /// key ending in 3 shows that the rule covers a per-mode key too.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.AllTimeSpent, float.NaN, -7f)]
    [InlineData(SaveKeys.AllTimeSpent, float.PositiveInfinity, StoredRanges.MaxSeconds)]
    [InlineData(SaveKeys.BestAllTimeSpent, float.NegativeInfinity, 0f)]
    [InlineData(SaveKeys.AllCombinedTimeSpent, -1f, 0f)]
    [InlineData(SaveKeys.AllTimeSpent, 12.5f, 12.5f)]
    [InlineData("quidor_bestTimeSpent3", float.NaN, -7f)]
    public void Stored_times_are_numbers_the_game_can_show(string key, float stored, float used)
    {
        using var box = new Sandbox();
        LocalSave.SetFloat(key, stored);

        Assert.Equal(used, StoredValues.Float(key, -7f));
    }

    [Fact]
    public void A_score_stored_at_the_top_of_the_range_does_not_wrap_after_a_find()
    {
        using var box = new Sandbox();
        GameScene.Store(() =>
        {
            LocalSave.SetInt(SaveKeys.CurrentScore, int.MaxValue);
            LocalSave.SetFloat(SaveKeys.AllTimeSpent, float.NaN);
        });
        var game = GameScene.Load(box).Play();

        game.ClickPiece();

        // int.MaxValue is read as 100000000 and the find adds 1, giving 100000001. Taken as
        // stored, int.MaxValue + 1 would wrap to a negative score.
        Assert.Equal(StoredRanges.MaxScore + 1, game.Controller.ScoreOfLevel);
        // Adding to NaN gives NaN again, so a finite total shows that the stored NaN was not used
        // as the start. It is read from LocalSave because StoredValues would hide a NaN.
        Assert.True(float.IsFinite(LocalSave.GetFloat(SaveKeys.AllTimeSpent)));
    }
}
