/*
 * Fills LocalSave with progress, opens the level selection and reads the grid's buttons back:
 * their labels, cell size, tints and scroll offset. The store has to be set before the grid is
 * opened, because the buttons reflect what it holds at that moment. Most tests use the
 * PanelsFixture; the countdown test needs a played GameScene, since it checks the controller's
 * level and time.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The level selection grid: one button per five levels up to the highest reached, sized and tinted from the store.</summary>
public class LevelGridTests
{
    /// <summary>
    /// Clicks the toggle, so the panel must be closed when this is called, and runs a frame before
    /// looking the grid up.
    /// </summary>
    private static SceneObject OpenGrid(PanelsFixture f)
    {
        f.Click("LevelsToggle");
        f.Host.RunFrame();
        return f.Scene.Find("LevelGrid")!;
    }

    private static string[] Labels(SceneObject grid)
        => grid.Children.Select(b => b.FindChild("Text")!.GetComponent<TextControl>()!.Text).ToArray();

    /// <summary>
    /// The count is the highest level divided by five, rounded down, plus one: 459 gives 91 + 1 =
    /// 92 and 460 gives 93. Cells shrink from 35 to 34 between those two and stay at 34 from there
    /// on. With null nothing is stored, which leaves the single button for level 0. 1504 is the
    /// highest level that passes without the log message.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 80)]
    [InlineData(7, 2, 80)]
    [InlineData(459, 92, 35)]
    [InlineData(460, 93, 34)]
    [InlineData(999, 200, 34)]
    [InlineData(1504, 301, 34)]
    public void The_highest_level_reached_sets_the_number_and_size_of_the_buttons(int? maxLevel, int buttons, int cell)
    {
        using var box = new Sandbox();
        if (maxLevel is int m)
        {
            LocalSave.SetInt(SaveKeys.MaxLevel, m);
        }
        var f = new PanelsFixture(box);

        var grid = OpenGrid(f);

        var labels = Labels(grid);
        Assert.Equal(buttons, labels.Length);
        Assert.Equal(Enumerable.Range(0, buttons).Select(i => (5 * i).ToString()), labels);
        Assert.Equal(new Vec2(cell, cell), grid.GetComponent<GridLayout>()!.CellSize);
        Assert.DoesNotContain("Much too many levels! Please check", box.Log);
    }

    /// <summary>
    /// 1505 would need 302 buttons. The grid stops at 301, whose last label is 5 × 300 = 1500.
    /// </summary>
    [Fact]
    public void Far_too_high_a_level_is_reported_and_the_grid_stops_at_level_1500()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 1505);
        var f = new PanelsFixture(box);

        var labels = Labels(OpenGrid(f));

        Assert.Contains("Much too many levels! Please check", box.Log);
        Assert.Equal(301, labels.Length);
        Assert.Equal("1500", labels[^1]);
    }

    /// <summary>
    /// The red channel goes down as more of the five levels are done: 1 for none, 0.7 for one, 0.5
    /// for three or four and 0 for all five.
    /// </summary>
    [Fact]
    public void Buttons_are_tinted_by_how_many_of_their_levels_are_done()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 24);
        foreach (int level in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 10, 11, 12, 13, 15 })
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        // A flag that exists but is false does not count.
        LocalSave.SetBool(SaveKeys.LevelDone(16), false);
        LocalSave.SetBool(SaveKeys.LevelDone(14), false);
        var f = new PanelsFixture(box);

        var tints = OpenGrid(f).Children.Select(b => b.GetComponent<ButtonControl>()!.Colors.Normal.R).ToArray();

        // 0–4: 5 done, 5–9: 3, 10–14: 4, 15–19: 1, 20–24: none.
        Assert.Equal(new[] { 0f, 0.5f, 0.5f, 0.7f, 1f }, tints);
    }

    [Fact]
    public void A_grid_taller_than_its_area_scrolls_with_the_wheel_and_one_that_fits_does_not()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 999);
        var f = new PanelsFixture(box);
        var grid = OpenGrid(f);
        var view = grid.GetComponent<UiRect>()!.ScreenRect;
        // The UiRect is kept, not its rectangle, so that ScreenRect can be read again after
        // scrolling; the view's rectangle is taken once.
        var last = grid.Children[^1].GetComponent<UiRect>()!;
        Assert.True(last.ScreenRect.Bottom > view.Bottom);

        f.Host.Input.MousePosition = view.Center;
        for (int i = 0; i < 20; i++)
        {
            f.Host.Input.MouseWheel = -1;
            f.Host.RunFrame();
        }

        Assert.True(grid.GetComponent<ScrollView>()!.ScrollOffset > 0);
        // After twenty notches the last button's bottom edge must lie inside the view, with half a
        // unit of slack at the lower end.
        Assert.InRange(last.ScreenRect.Bottom, view.Y, view.Bottom + 0.5f);

        // The panel is closed first so that OpenGrid's click opens it again, now with the two
        // buttons that level 7 gives. Those fit, so a notch must leave the offset at 0.
        f.Click("Close");
        LocalSave.SetInt(SaveKeys.MaxLevel, 7);
        grid = OpenGrid(f);
        f.Host.Input.MousePosition = grid.GetComponent<UiRect>()!.ScreenRect.Center;
        f.Host.Input.MouseWheel = -1;
        f.Host.RunFrame();
        Assert.Equal(0, grid.GetComponent<ScrollView>()!.ScrollOffset);
    }

    [Fact]
    public void Pressing_a_level_button_keeps_the_panel_open_and_the_game_paused()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 30);
        var f = new PanelsFixture(box);
        var grid = OpenGrid(f);

        f.Click(grid.Children[2]);

        Assert.True(f.LevelsOpen);
        Assert.True(f.Paused);
    }

    // Picked part-way through a level, the new level gets the whole countdown, not what the old one had left.
    [Fact]
    public void A_level_picked_from_the_grid_starts_with_a_fresh_countdown()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MaxLevel, 30);
        var game = GameScene.Load(box).Play();
        game.Host.RunFrames(300);
        Assert.True(game.Controller.CurrentTimeBeforeGameOver < 16);

        game.Click(game.Scene.Find("LevelsToggle")!.GetComponent<UiRect>()!.ScreenRect.Center);
        game.Host.RunFrame();
        game.Click(game.Scene.Find("LevelGrid")!.Children[2].GetComponent<UiRect>()!.ScreenRect.Center);

        // Child 2 is the button for level 10, and no level is marked done, so level 10 itself
        // starts. The panel stays open and the game paused, so the countdown can be compared
        // exactly.
        Assert.Equal(10, game.Controller.currentLevel);
        Assert.Equal(ManageQUIDOR.timeBeforeGameOver, game.Controller.CurrentTimeBeforeGameOver);
    }
}
