/*
 * Runs the panels against a loaded GameScene, so that clicks reach the controller, the level
 * choice, the countdown and the store. Progress is written to LocalSave after the Sandbox is made
 * and before the scene is loaded and played. Clicks then go to screen positions, and the results
 * are read from the controller, the log or LocalSave.
 */
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The panels in the real game scene, with the controller running behind them.</summary>
public class GameScenePanelsTests
{
    /// <summary>
    /// Clicks the centre of the first active object with this name. Inactive ones are skipped, and
    /// First throws when none is active, so a control that is not showing fails the test.
    /// </summary>
    private static void Click(GameScene game, string name)
        => game.Click(game.Scene.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>
    /// Opens the level selection by its toggle, so the panel must be closed beforehand. Single
    /// demands exactly one button with the label, which is the first level of a group of five.
    /// </summary>
    private static void PressLevelButton(GameScene game, string label)
    {
        Click(game, "LevelsToggle");
        game.Host.RunFrame();
        var button = game.Scene.Find("LevelGrid")!.Children.Single(b => b.FindChild("Text")!.GetComponent<TextControl>()!.Text == label);
        game.Click(button.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>
    /// The search starts at the button's own level: with 25 and 26 done it passes both and lands on
    /// 27, and with nothing done it stays at 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25, 26 }, 27)]
    [InlineData(new int[0], 25)]
    public void A_level_button_starts_the_first_level_of_its_group_not_yet_done(int[] done, int expected)
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 30);
        foreach (int level in done)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        var game = GameScene.Load(box).Play();

        PressLevelButton(game, "25");

        Assert.Equal(expected, game.Controller.currentLevel);
        Assert.Contains("Placing piece for level " + expected, box.Log);
        Assert.True(game.Controller.gameIsInPause);
    }

    /// <summary>
    /// With 25 to 999 and level 1 done, the search from 25 runs off the end and starts over at 0,
    /// which is still open. Once 0 and 2 to 24 are done as well, nothing is left and it falls back
    /// to 999.
    /// </summary>
    [Fact]
    public void With_every_level_from_the_group_on_done_the_search_wraps_to_level_0_and_with_all_done_it_plays_999()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 30);
        for (int level = 25; level < 1000; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        LocalSave.SetBool(SaveKeys.LevelDone(1), true);
        var game = GameScene.Load(box).Play();

        PressLevelButton(game, "25");
        Assert.Equal(0, game.Controller.currentLevel);

        LocalSave.SetBool(SaveKeys.LevelDone(0), true);
        for (int level = 2; level < 25; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        // The panel is still open after the first pick, so the button is clicked directly; the
        // toggle is not touched again. Child 5 is the button for level 5 × 5 = 25.
        var button = game.Scene.Find("LevelGrid")!.Children[5];
        game.Click(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(999, game.Controller.currentLevel);
    }

    [Fact]
    public void After_the_test_win_a_start_from_level_0_plays_999_the_only_level_left()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Scene.Create("Win").AddComponent(new WinBLUM()).setAllLevelDone();

        PressLevelButton(game, "0");

        Assert.Equal(999, game.Controller.currentLevel);
    }

    /// <summary>
    /// The time must be exactly equal while the panel is open. After GotIt, 60 frames must take off
    /// more than 0.9, which leaves some slack for the frame steps.
    /// </summary>
    [Fact]
    public void An_open_panel_stands_the_countdown_still_and_closing_it_lets_it_run()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        Click(game, "HelpToggle");
        float before = game.Controller.CurrentTimeBeforeGameOver;

        game.Host.RunFrames(60);
        Assert.Equal(before, game.Controller.CurrentTimeBeforeGameOver);

        Click(game, "GotIt");
        game.Host.RunFrames(60);
        Assert.True(game.Controller.CurrentTimeBeforeGameOver < before - 0.9f);
    }

    [Fact]
    public void The_preference_toggles_store_through_the_controller_and_show_it_next_time()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        Click(game, "PrefsToggle");

        Click(game, "SmallerPieces");
        Assert.True(LocalSave.GetBool(SaveKeys.AreSmaller));
        Click(game, "PrefsToggle");

        // The next visit is a new run: the store is read again from the file.
        LocalSave.ResetForTests();
        var again = GameScene.Load(box).Play();
        Click(again, "PrefsToggle");
        again.Host.RunFrame();
        Assert.True(again.Scene.Find("SmallerPieces")!.GetComponent<ToggleControl>()!.IsOn);
        Assert.False(again.Scene.Find("RandomLevels")!.GetComponent<ToggleControl>()!.IsOn);
    }

    /// <summary>
    /// The reset takes two clicks, ResetAll and then the Yes of its question. Both the highest
    /// level and the done flags must go, and the BLUM scene must be the current one.
    /// </summary>
    [Fact]
    public void Confirmed_reset_of_all_progress_clears_it_and_returns_to_the_collection()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 40);
        LocalSave.SetBool(SaveKeys.LevelDone(3), true);
        var game = GameScene.Load(box).Play();
        Click(game, "PrefsToggle");

        Click(game, "ResetAll");
        Click(game, "Yes");

        Assert.Equal(0, LocalSave.GetInt(SaveKeys.MaxLevel));
        Assert.False(LocalSave.GetBool(SaveKeys.LevelDone(3)));
        Assert.Equal("BLUM", game.Host.Scene.Name);
    }
}
