/*
 * Checks how the countdown choice is read, carried over and run down, and which results a run may
 * keep. Most tests fill the store first, load and play the scene, let frames run until the time is
 * up or the last piece is found, then read the controller and the stored values. The store has to
 * be filled before GameScene.Load, so that the scene starts with the choice. A run counts as
 * standard only if it was played at 20 s throughout.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Results;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>The countdown preference (20 s, 40 s, Off) and what a run without the standard countdown keeps.</summary>
public class CountdownTests
{
    /// <summary>
    /// Marks a row that stores nothing; the -5 row covers a negative number that really is in the
    /// store.
    /// </summary>
    private const int absent = -1;

    [Theory]
    [InlineData(absent, 20)]
    [InlineData(20, 20)]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    [InlineData(33, 20)]
    [InlineData(-5, 20)]
    public void The_stored_choice_reads_as_one_of_the_three_and_absent_is_the_standard_20_s(int stored, int expected)
    {
        using var box = new Sandbox();
        if (stored != absent)
        {
            GameScene.Store(() => LocalSave.SetInt(SaveKeys.Countdown, stored));
        }
        var game = GameScene.Load(box).Play();

        Assert.Equal(expected, game.Controller.CountdownInForce);
        // With the countdown off the time still stands at 20. Compared in whole seconds, since
        // Play has already run a frame or more of the level.
        Assert.Equal(expected == 0 ? 20 : expected, game.Controller.CurrentTimeBeforeGameOver, 0);
    }

    [Theory]
    [InlineData(12f, 20, 40, 32f)]
    [InlineData(30f, 40, 20, 20f)]
    [InlineData(5f, 40, 20, 5f)]
    [InlineData(7f, 20, 0, 7f)]
    [InlineData(7f, 0, 20, 20f)]
    [InlineData(7f, 0, 40, 40f)]
    public void A_change_during_a_level_carries_the_countdown_over(float left, int from, int to, float expected)
        => Assert.Equal(expected, CountdownSetting.CarriedOver(left, from, to));

    [Theory]
    [InlineData(20, true)]
    [InlineData(40, true)]
    [InlineData(0, false)]
    public void The_run_ends_when_its_countdown_runs_out_and_never_with_the_countdown_off(int seconds, bool ends)
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.Countdown, seconds));
        var game = GameScene.Load(box).Play();
        int limit = seconds == 0 ? 90 : seconds;

        // Stops one second short of the limit, then runs two seconds more to land one second past
        // it.
        game.Host.RunFrames((limit - 1) * 60);
        Assert.False(game.Controller.RunIsOver);
        game.Host.RunFrames(2 * 60);
        Assert.Equal(ends, game.Controller.RunIsOver);
        if (!ends)
        {
            // The readout shows the time spent on the level instead.
            Assert.InRange(game.Controller.TimeInLevel, 90, 92);
            // About 91 s on the level reads as "1:31"; the range check above keeps the minute at
            // 1.
            Assert.Equal("1:" + ((int)game.Controller.TimeInLevel - 60).ToString("00"), game.Scene.Find("Countdown")!.GetComponent<ShowTime>()!.scoreText!.Text);
        }
    }

    /// <summary>
    /// A run that ends (out of time, or won) with the countdown it was played with. Only standard runs set the best
    /// score, the finished game and the best time, and only their game over lets the score mail go; every check
    /// reads the save file again, as the next start would.
    /// </summary>
    [Theory]
    [InlineData(20, false, true)]
    [InlineData(40, false, false)]
    [InlineData(20, true, true)]
    [InlineData(40, true, false)]
    [InlineData(0, true, false)]
    public void Only_a_standard_run_sets_records_or_lets_the_score_mail_go_read_after_a_restart(int seconds, bool win, bool keeps)
    {
        using var box = new Sandbox();
        if (win)
        {
            // Levels 0 to 998 are done, so finding a single piece wins the run.
            GameScene.Done(Enumerable.Range(0, 999));
        }
        GameScene.Store(() =>
        {
            LocalSave.SetInt(SaveKeys.Countdown, seconds);
            LocalSave.SetInt(SaveKeys.CurrentScore, 50);
            LocalSave.SetInt(SaveKeys.BestScore, 7);
            LocalSave.SetFloat(SaveKeys.AllTimeSpent, 300f);
        });
        var game = GameScene.Load(box).Play();
        var share = game.Controller.toggleShareScores!;
        // Switched off by hand, so that if it is on afterwards, the game over did it.
        share.Interactable = false;
        if (win)
        {
            game.ClickPiece();
            Assert.True(game.Controller.RunIsOver);
            game.Host.RunFrames(ShowResults.timeToStay + 2);
            Assert.Equal(GameScenes.Outro, game.Scene.Name);
            game.Host.RunFrame();
        }
        else
        {
            game.RunCountdownOut();
            // The countdown has reached zero, but the run ends on the following frame.
            game.Host.RunFrame();
            Assert.True(game.Controller.RunIsOver);
            Assert.Equal(keeps, share.Interactable);
            Assert.Equal(keeps, !game.Scene.Find("ResultsOverlay")!.GetComponent<ShowResults>()!.textToShow!.Text.Contains("no records"));
        }

        // Drain comes before the reset, which makes the reads below go to the file instead of
        // values held in memory.
        LocalSave.Drain();
        LocalSave.ResetForTests();
        // A win adds a point for the last piece, 50 + 1 = 51; a run that keeps nothing leaves the
        // old best of 7.
        Assert.Equal(keeps ? 50 + (win ? 1 : 0) : 7, LocalSave.GetInt(SaveKeys.BestScore));
        if (win)
        {
            Assert.Equal(keeps, StoredValues.Bool(SaveKeys.Finisher, false));
            Assert.Equal(keeps, LocalSave.HasKey(SaveKeys.BestAllTimeSpent));
            Assert.Equal(keeps, LocalSave.HasKey(SaveKeys.AllCombinedTimeSpent));
        }
        else
        {
            // A game over starts the next run clean, whatever this one was.
            Assert.False(RunRecords.Relaxed);
        }
    }

    [Theory]
    [InlineData(new[] { 20 }, true)]
    [InlineData(new[] { 40 }, false)]
    [InlineData(new[] { 0, 20 }, false)]
    [InlineData(new[] { 20, 40, 20 }, false)]
    public void A_run_played_for_any_time_without_the_standard_countdown_keeps_no_best_score(int[] choices, bool keeps)
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.CurrentScore, 9));
        var game = GameScene.Load(box).Play();
        foreach (int seconds in choices)
        {
            game.Controller.setCountdownChoice(seconds);
            // Half a second at a choice is enough to mark the run, and going back to 20 s does not
            // undo it.
            game.Host.RunFrames(30);
        }
        game.RunCountdownOut();
        game.Host.RunFrame();

        Assert.True(game.Controller.RunIsOver);
        Assert.Equal(keeps ? 9 : 0, StoredValues.Int(SaveKeys.BestScore, 0));
    }

    [Fact]
    public void The_choice_made_in_the_preferences_is_in_the_file_and_says_what_it_means_for_records()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Scene.FindWithTag(GameTags.PrefsSwitch)!.GetComponent<ToggleControl>()!.IsOn = true;
        game.Host.RunFrame();
        var note = game.Scene.Find("CountdownRecordsNote")!.GetComponent<TextControl>()!;
        Assert.StartsWith("20 s a level", note.Text);

        game.Click(game.Scene.Find("Countdown40s")!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Contains("no best score", note.Text);
        Assert.Equal(40, game.Controller.CountdownInForce);
        // Forgets the values in memory, so the 40 below can only come from the file.
        LocalSave.ResetForTests();
        Assert.Equal(40, LocalSave.GetInt(SaveKeys.Countdown));
    }
}
