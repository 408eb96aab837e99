/*
 * Checks what happens when a run ends, by a countdown run out, by the last level found or by a
 * reset of the save. Most tests prepare the save first, load and play the game scene, end the run,
 * and then read the save, the overlay's text and the scene's name. Frames are counted exactly,
 * since the overlay stays for a fixed number of them before the next scene loads: the root scene
 * after a loss, the outro after a win. Other tests cover the ways to leave or replay sooner and
 * the view of the missed piece.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Results;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class RunEndTests
{
    /// <summary>
    /// Reads the overlay's own text control, so the tests compare the wording the player sees, line
    /// breaks included.
    /// </summary>
    private static string OverlayText(GameScene game)
        => game.Scene.Find("ResultsOverlay")!.GetComponent<ShowResults>()!.textToShow!.Text;

    /// <summary>Runs the frame that ends the run; the overlay shows from it on.</summary>
    private static void EndTheRun(GameScene game)
    {
        // The countdown is run out first and then one more frame ends the run; the frame counts in
        // the tests start after this one.
        game.RunCountdownOut();
        game.Host.RunFrame();
    }

    [Fact]
    public void A_game_over_clears_the_run_reports_it_and_returns_to_the_root_scene_on_the_321st_frame()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        // When the controller has no share toggle, one is made and assigned to it, so that the
        // game over has one to act on.
        var shareToggle = game.Controller.toggleShareScores ??= game.Scene.Create("Share").AddComponent(new ToggleControl());
        // Switched off beforehand, so that finding it usable below shows that the game over
        // switched it on.
        shareToggle.Interactable = false;
        EndTheRun(game);

        Assert.True(game.Controller.gameIsInPause);
        Assert.True(shareToggle.Interactable);
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.CurrentLevelAdvanced));
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.CurrentScore));
        Assert.Equal(0.0f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        // Covers the flags of all levels, 0 to 999, since a single one left set could make the
        // next run start further on.
        Assert.All(Enumerable.Range(0, 1000), l => Assert.False(LocalSave.GetBool(SaveKeys.LevelDone(l))));
        Assert.Equal("Game Over! You spent 20 seconds in this play\n\nYour score: 0\nYour best score is 0\n", OverlayText(game));
        // The countdown stays at the 0 it ran out at while the result fades in.
        game.Host.RunFrames(60);
        Assert.Equal("0", game.Scene.Find("Countdown")!.GetComponent<Quidor.Results.ShowTime>()!.scoreText!.Text);

        // With the 60 frames above this makes 320 after the ending frame, and the game scene still
        // stands; the 321st, run next, brings the root scene.
        game.Host.RunFrames(260);
        Assert.Equal(GameScenes.Quidor, game.Scene.Name);
        game.Host.RunFrame();
        Assert.Equal(GameScenes.Blum, game.Scene.Name);
    }

    /// <summary>Escape (the pad's B) and "Back to BLUM" leave at once; no quit box opens over a finished run.</summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("Button")]
    public void After_a_game_over_the_back_key_or_its_button_goes_to_the_root_scene_at_once(string how)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        EndTheRun(game);
        // Thirty frames are far fewer than the 321 of the overlay's stay, so a change of scene
        // here must come from the key or the button.
        game.Host.RunFrames(30);
        if (how == "Escape")
        {
            game.Host.Tap(Key.Escape);
        }
        else
        {
            game.Click(game.Scene.Find("BackToBLUM")!.GetComponent<UiRect>()!.ScreenRect.Center);
        }
        game.Host.RunFrame();

        Assert.Equal(GameScenes.Blum, game.Scene.Name);
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.CurrentScore));
    }

    /// <summary>The view glides to the missed piece and a ring marks it, while the result is up.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_game_over_glides_the_view_to_the_missed_piece_and_rings_it(int width, int height)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, width: width, height: height).Play();
        // Taken before the run ends, as the place the ring has to mark.
        var piece = game.Piece.Transform.Position;
        EndTheRun(game);
        var ring = game.Scene.Find("RevealRing")!;
        Assert.True(ring.ActiveInHierarchy);
        // Only x and y are compared; the ring's depth is its own matter.
        Assert.Equal(piece.XY, ring.Transform.Position.XY);

        // Waits out the glide: its seconds in frames, plus two to make up for the part of a frame
        // that the cast cuts off.
        game.Host.RunFrames((int)(GameOverReveal.GlideSeconds * 60) + 2);
        Assert.True(game.Camera.OrthographicSize <= GameOverReveal.RevealZoom);
        // The whole ring shows, below the game over's card that takes the top of the screen.
        var onScreen = game.ScreenPointOf(game.Piece);
        // Turns the ring's radius into pixels. The orthographic size is half the view's height in
        // world units, so a unit is height / (2 × size) pixels: with 720 pixels and a size of 4.5,
        // that is 80.
        float ringRadius = ring.GetComponent<SpriteRenderer>()!.Size.X / 2 * height / (2 * game.Camera.OrthographicSize);
        // Keeping the centre one radius away from each edge means that the whole ring is visible.
        // The upper limit is the lower edge of the card, not the top of the window.
        Assert.InRange(onScreen.X, ringRadius, width - ringRadius);
        Assert.InRange(onScreen.Y, game.Scene.Find("GameOverCard")!.GetComponent<UiRect>()!.ScreenRect.Bottom + ringRadius, height - ringRadius);
    }

    /// <summary>While the game over's card is up, the HUD's top row lies wholly under its opaque backing.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_game_over_card_covers_the_HUDs_top_row_at_every_window_size(int width, int height)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, width: width, height: height).Play();
        EndTheRun(game);
        game.Host.RunFrames(30);
        var backing = game.Scene.Find("GameOverBacking")!;
        Assert.True(backing.ActiveInHierarchy);
        // The backing must be fully opaque, or the readouts would shine through even where it
        // covers them.
        Assert.Equal(1, backing.GetComponent<ImageControl>()!.Color.A);
        var cover = backing.GetComponent<UiRect>()!.ScreenRect;
        Assert.All(new[] { "LevelReadout", "CountdownNote", "Countdown", "MuteToggle", "LevelsToggle", "HelpToggle", "PrefsToggle" }, name =>
        {
            var r = game.Scene.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
            // All four sides are compared, so a control that sticks out on one side fails;
            // touching edges are allowed. The message names the control, because the loop checks
            // seven of them.
            Assert.True(r.X >= cover.X && r.Y >= cover.Y && r.Right <= cover.Right && r.Bottom <= cover.Bottom, $"{name} at {r} outside {cover}");
        });
    }

    /// <summary>"Play again", Enter or the pad's A: a new run in this scene, at once, with the store as a game over left it.</summary>
    [Theory]
    [InlineData("Button")]
    [InlineData("Enter")]
    [InlineData("PadA")]
    public void Play_again_starts_a_new_run_at_once_in_the_game_scene(string how)
    {
        using var box = new Sandbox();
        // With levels 0 to 2 done the run starts at level 3 with a score of 3. The zeros expected
        // after the replay therefore show a real restart.
        GameScene.Done(Enumerable.Range(0, 3));
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.CurrentScore, 3));
        var game = GameScene.Load(box).Play();
        Assert.Equal(3, game.Controller.currentLevel);
        EndTheRun(game);
        // Ten frames are well within the overlay's stay, so the replay interrupts a result that is
        // still showing.
        game.Host.RunFrames(10);
        switch (how)
        {
            case "Button":
                game.Click(game.Scene.Find("PlayAgain")!.GetComponent<UiRect>()!.ScreenRect.Center);
                break;
            case "Enter":
                game.Host.Tap(Key.Enter);
                break;
            default:
                // The button is held for one frame and released in the next, which makes one
                // press. Left in the set, it would count as held for the rest of the test.
                game.Input.Gamepad.ButtonsDown.Add(PadButton.A);
                game.Host.RunFrame();
                game.Input.Gamepad.ButtonsDown.Clear();
                game.Host.RunFrame();
                break;
        }

        Assert.Equal(GameScenes.Quidor, game.Scene.Name);
        Assert.False(game.Controller.gameIsInPause);
        // The overlay and the ring belong to the old run, and both must be gone as soon as the new
        // one begins.
        Assert.False(game.Scene.Find("ResultsOverlay")!.ActiveSelf);
        Assert.False(game.Scene.Find("RevealRing")!.ActiveSelf);
        Assert.Equal(0, game.Controller.currentLevel);
        Assert.Equal(0, game.Controller.ScoreOfLevel);
        float left = game.Controller.CurrentTimeBeforeGameOver;
        game.Host.RunFrames(10);
        // The game over moved and zoomed the camera towards the missed piece; ten frames into the
        // new run it must be back at the centre with the normal zoom.
        Assert.Equal(Vec2.Zero, game.Camera.Transform.Position.XY);
        Assert.Equal(ManageQUIDOR.normalZoom, game.Camera.OrthographicSize, 4);
        game.Host.RunFrames(30);
        // Shows that the new countdown really runs, which the cleared pause flag alone would not.
        Assert.True(game.Controller.CurrentTimeBeforeGameOver < left);

        // Long after the old result's stay the scene is still the game's, and the new run plays on.
        game.Host.RunFrames(ShowResults.timeToStay + 10);
        Assert.Equal(GameScenes.Quidor, game.Scene.Name);
        // A find proves that the new run can be played: level 0 is marked done and the score goes
        // from 0 to 1.
        game.ClickPiece();
        Assert.True(game.LevelDone(0));
        Assert.Equal(1, game.Controller.ScoreOfLevel);
    }

    [Fact]
    public void Enter_with_Alt_is_the_full_screen_not_play_again()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        EndTheRun(game);
        // Alt has to be down before Enter is tapped and is let go only afterwards, so that the
        // game sees the two together.
        game.Input.KeysDown.Add(Key.LeftAlt);
        game.Host.Tap(Key.Enter);
        game.Input.KeysDown.Clear();
        // Still over means that no new run began, although Enter alone would have started one.
        Assert.True(game.Controller.RunIsOver);
    }

    /// <summary>
    /// The rows take each side of the two comparisons. A score of 10 beats 7, but 7 against 7 is no
    /// record, so a tie does not count. Level 40 raises a highest level of 12 and leaves one of 50
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 0, 12, 10, true, 12)]
    [InlineData(7, 7, 0, 12, 7, false, 12)]
    [InlineData(0, 0, 40, 12, 0, false, 40)]
    [InlineData(0, 0, 40, 50, 0, false, 50)]
    public void A_game_over_keeps_the_records(int score, int best, int level, int maxLevel, int expectBest, bool expectRecord, int expectMax)
    {
        using var box = new Sandbox();
        // Marking the levels below the wanted one as done makes the run start there: for 40 these
        // are levels 0 to 39, and for 0 none at all.
        GameScene.Done(Enumerable.Range(0, level));
        GameScene.Store(() =>
        {
            LocalSave.SetInt(SaveKeys.CurrentScore, score);
            LocalSave.SetInt(SaveKeys.BestScore, best);
            LocalSave.SetInt(SaveKeys.MaxLevel, maxLevel);
        });
        var game = GameScene.Load(box).Play();
        Assert.Equal(level, game.Controller.currentLevel);
        EndTheRun(game);

        Assert.Equal(expectBest, LocalSave.GetInt(SaveKeys.BestScore));
        Assert.Equal(expectMax, LocalSave.GetInt(SaveKeys.MaxLevel));
        // The two wordings differ in more than the first line: the record names the previous best,
        // and only the other one ends with a line break.
        var scores = expectRecord
            ? "And you got the best score!\nYour score: " + score + "\nThe previous best score was " + best
            : "Your score: " + score + "\nYour best score is " + best + "\n";
        // Only the end is compared, as the first line tells the time played, which is not the
        // matter of this test.
        Assert.EndsWith("\n\n" + scores, OverlayText(game));
    }

    [Fact]
    public void Finding_the_last_level_wins_and_the_overlay_leads_to_the_outro()
    {
        using var box = new Sandbox();
        // Levels 0 to 998 are done, which leaves 999, the last of the thousand, as the one to
        // find.
        GameScene.Done(Enumerable.Range(0, 999));
        var game = GameScene.Load(box).Play();
        Assert.Equal(999, game.Controller.currentLevel);
        // The mouse is set by hand instead of through ClickPiece, so that a single frame holds the
        // find and the log can be split just before it.
        game.Input.MousePosition = game.ScreenPointOf(game.Piece);
        game.Input.MouseButtonDown = true;
        // Loading and starting the game also log lines about placing pieces, so only what comes
        // after this count is searched.
        int logged = box.Log.Count;
        game.Host.RunFrame();

        var lines = box.Log;
        Assert.Contains("WON - OOOOOOOOOOOOOOOOOOOOOOOOOOO", lines);
        // The won run ends there: no level after the last is stored or prepared.
        Assert.DoesNotContain(lines.Skip(logged), l => l.StartsWith("Placing piece", StringComparison.Ordinal));
        // Two outcomes are accepted: no stored level at all, or one that is not beyond 999.
        Assert.False(LocalSave.HasKey(SaveKeys.CurrentLevelAdvanced) && LocalSave.GetInt(SaveKeys.CurrentLevelAdvanced) > 999);
        Assert.True(game.Controller.gameIsInPause);
        Assert.True(LocalSave.GetBool(SaveKeys.Finisher));
        Assert.True(game.LevelDone(999));
        // Nothing stands after "in" because the run has not yet lasted a whole second, and parts
        // that are zero are not written. The score is the one point for this find, which beats a
        // best of 0.
        Assert.Equal("Wow! You finished the game in \n\nAnd you got the best score!\nYour score: 1\nThe previous best score was 0", OverlayText(game));

        // The same stay as after a game over, 320 frames and then one more, but a win goes on to
        // the outro instead of the root scene.
        game.Host.RunFrames(320);
        Assert.Equal(GameScenes.Quidor, game.Scene.Name);
        game.Host.RunFrame();
        Assert.Equal(GameScenes.Outro, game.Scene.Name);
    }

    [Theory]
    [InlineData(-1f, "Your best time is: 8 minutes 20 seconds \nAnd you got the best time!\nPrevious time was: 8 minutes 20 seconds ")]
    [InlineData(400f, "Your best time is: 8 minutes 20 seconds ")]
    public void A_win_compares_the_run_time_with_the_stored_best(float storedBest, string bestTimeLine)
    {
        using var box = new Sandbox();
        GameScene.Done(Enumerable.Range(0, 999));
        GameScene.Store(() =>
        {
            // 500 s are 8 × 60 + 20, the 8 minutes 20 seconds of the expected texts. The few
            // frames played on top do not add up to another second.
            LocalSave.SetFloat(SaveKeys.AllTimeSpent, 500f);
            // A negative value in the test data stands for a save without a best time: no key is
            // written, which is not the same as a stored 0.
            if (storedBest >= 0)
            {
                LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, storedBest);
            }
        });
        var game = GameScene.Load(box).Play();
        game.ClickPiece();
        Assert.Equal(bestTimeLine, game.Scene.Find("ResultsOverlay")!.GetComponent<ShowResults>()!.BestTimeLine);
        Assert.StartsWith("Wow! You finished the game in 8 minutes 20 seconds \n\n", OverlayText(game));
    }

    /// <summary>
    /// The fraction is cut off before the division, never rounded: 59.99 gives 59 seconds and not a
    /// full minute, and 3725.9 gives 1, 2 and 5.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, 1, 2, 5)]
    [InlineData(59.99f, 0, 0, 59)]
    [InlineData(0f, 0, 0, 0)]
    public void Time_split_truncates_then_divides(float total, long h, long m, long s)
        => Assert.Equal((h, m, s), TimeSplit.Of(total));

    [Fact]
    public void Reset_of_the_save_clears_the_run_and_its_score_and_returns_to_the_root_scene()
    {
        using var box = new Sandbox();
        // Fills the save with levels done, scores, times and the finisher flag, so that each value
        // checked after the reset had something to lose.
        GameScene.Done(Enumerable.Range(0, 5));
        GameScene.Store(() =>
        {
            LocalSave.SetInt(SaveKeys.CurrentScore, 9);
            LocalSave.SetInt(SaveKeys.BestScore, 30);
            LocalSave.SetInt(SaveKeys.MaxLevel, 5);
            LocalSave.SetBool(SaveKeys.Finisher, true);
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, 100);
            LocalSave.SetFloat(SaveKeys.AllCombinedTimeSpent, 300);
        });
        var game = GameScene.Load(box).Play();
        game.Controller.resetSave();
        // The reset asks for the root scene, and a frame has to run before the scene's name can
        // show it.
        game.Host.RunFrame();

        // Read as the next run reads it.
        LocalSave.ResetForTests();
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.CurrentScore));
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.BestScore));
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.MaxLevel));
        // For these three the key itself must be gone, since its presence has a meaning of its
        // own; the scores and the highest level need only read 0.
        Assert.False(LocalSave.HasKey(SaveKeys.Finisher));
        Assert.False(LocalSave.HasKey(SaveKeys.BestAllTimeSpent));
        Assert.False(LocalSave.HasKey(SaveKeys.AllCombinedTimeSpent));
        Assert.Equal(0.0f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        Assert.False(LocalSave.GetBool(SaveKeys.LevelDone(3)));
        // Every level's flag is written as not done, and only the game's 1000.
        Assert.False(LocalSave.GetBool(SaveKeys.LevelDone(999)));
        Assert.False(LocalSave.HasKey(SaveKeys.LevelDone(1000)));
        Assert.Equal(GameScenes.Blum, game.Scene.Name);

        // The next run starts from nothing, and its first game over is no record of the old score.
        var next = GameScene.Load(box).Play();
        Assert.Equal(0, next.Controller.ScoreOfLevel);
        EndTheRun(next);
        // Had the old score of 9 stayed in the save, this game over would have stored it as a new
        // best.
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.BestScore));
    }

    [Fact]
    public void After_a_reset_of_the_time_the_next_find_stores_the_visit_time_plus_the_loaded_time_again()
    {
        using var box = new Sandbox();
        // Stored before loading, so the controller starts with 100 s behind it from earlier
        // visits.
        GameScene.Store(() => LocalSave.SetFloat(SaveKeys.AllTimeSpent, 100f));
        var game = GameScene.Load(box).Play();
        game.Controller.resetTimeSpent();
        // The reset puts 0 in the save, but the find after it stores a whole new sum, with the
        // loaded 100 s in it, over that 0.
        Assert.Equal(0.0f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        game.ClickPiece();
        // The loaded 100 s plus the visit's 14 frames of 1/60 s on the frame clock.
        Assert.Equal(100f + 14 * HeadlessHost.FrameTime, LocalSave.GetFloat(SaveKeys.AllTimeSpent), 4);
    }
}
