/*
 * Drives the level grid of the menu through simulated mouse input and inspects the frame it draws:
 * the scroll bar, the colour of a held button and the fit of the labels. GridOpen does the common
 * setup, and its caller must keep the sandbox alive until the test ends. The tests then set the
 * mouse state and run a frame before reading anything, because the controls react to input only
 * when a frame runs.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Menus;
using Quidor.Tests.Support;

namespace Quidor.Tests.Readability;

public class LevelGridLookTests
{
    private static PanelsFixture GridOpen(Sandbox box, int maxLevel, int width = 1280, int height = 720)
    {
        // Saved before the fixture is made, so the highest level is in place when the grid is
        // opened.
        LocalSave.SetInt(SaveKeys.MaxLevel, maxLevel);
        var f = new PanelsFixture(box, width, height);
        f.Click("LevelsToggle");
        f.Host.RunFrames(2);
        return f;
    }

    /// <summary>
    /// The thumb is recognised by its colour alone, so another rectangle drawn in exactly that
    /// colour would count as a scroll bar.
    /// </summary>
    private static bool ThumbDrawn(PanelsFixture f)
        => f.Host.Engine.LastFrame.Commands.OfType<DrawRect>().Any(r => r.Color == ScrollView.ThumbColour);

    [Theory]
    [InlineData(999, true)]
    [InlineData(7, false)]
    public void The_grid_shows_a_scroll_bar_only_when_there_is_more_than_fits(int maxLevel, bool bar)
    {
        using var box = new Sandbox();
        Assert.Equal(bar, ThumbDrawn(GridOpen(box, maxLevel)));
    }

    [Fact]
    public void A_press_low_on_the_bar_scrolls_down_and_dragging_it_to_the_top_scrolls_back()
    {
        using var box = new Sandbox();
        var f = GridOpen(box, 999);
        var grid = f.Scene.Find("LevelGrid")!;
        var view = grid.GetComponent<UiRect>()!.ScreenRect;
        var scroll = grid.GetComponent<ScrollView>()!;
        // Three pixels in from the right and bottom edges, which is on the bar and close to its
        // lower end.
        var onBar = new Vec2(view.Right - 3, view.Bottom - 3);
        f.Host.Input.MousePosition = onBar;
        f.Host.Input.MouseButtonDown = true;
        f.Host.RunFrame();
        // ScreenRect is in pixels but the content height and offset are in unscaled interface
        // units, so the view's height is divided by the scale first. With a content of 900, a view
        // of 600 px and a scale of 2, the furthest offset would be 900 - 300 = 600.
        float max = scroll.ContentHeight - view.Height / UiRect.ScaleFor(f.Host.Engine.Screen);
        Assert.Equal(max, scroll.ScrollOffset, 1);

        // The button is still down, so this move is a drag and not a new press. At the top edge
        // the offset must be exactly 0, not just near it.
        f.Host.Input.MousePosition = new Vec2(onBar.X, view.Y);
        f.Host.RunFrame();
        Assert.Equal(0f, scroll.ScrollOffset);
        f.Host.Input.MouseButtonDown = false;
        f.Host.RunFrame();
    }

    [Fact]
    public void A_level_button_held_down_shows_the_accent_colour()
    {
        using var box = new Sandbox();
        var f = GridOpen(box, 999);
        // Inactive buttons are passed over, since a press at their place would not reach them.
        var button = f.Scene.AllObjects().First(o => o.Name.StartsWith("LevelButton", StringComparison.Ordinal) && o.ActiveInHierarchy);
        f.Host.Input.MousePosition = button.GetComponent<UiRect>()!.ScreenRect.Center;
        f.Host.Input.MouseButtonDown = true;
        f.Host.RunFrame();
        Assert.Equal(UiBuilder.Accent, button.GetComponent<ButtonControl>()!.CurrentTint);
        f.Host.Input.MouseButtonDown = false;
        f.Host.RunFrame();
    }

    /// <summary>The width of a digit of the game's text face (DejaVu Sans: 1303 of 2048 units) as a share of its size.</summary>
    private const float DigitWidth = 0.64f;

    // The smallest cells come with the most levels; the text floor of a small window must not push three digits
    // past their button's edges.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(640, 480)]
    public void Three_digit_labels_fit_their_cells_in_every_window(int width, int height)
    {
        using var box = new Sandbox();
        var f = GridOpen(box, 999, width, height);
        var grid = f.Scene.Find("LevelGrid")!;
        var drawn = f.Host.Engine.LastFrame.Commands.OfType<DrawText>().ToList();

        int checkedLabels = 0;
        foreach (var button in grid.Children)
        {
            var cell = button.GetComponent<UiRect>()!.ScreenRect;
            string label = button.FindChild("Text")!.GetComponent<TextControl>()!.Text;
            // Matched by text and by place, as the same digits may be drawn elsewhere. A button
            // scrolled out of view has no drawn text and is skipped below.
            var text = drawn.FirstOrDefault(d => d.Text == label && cell.Contains(d.Position));
            if (text == null || label.Length < 3)
            {
                continue;
            }
            checkedLabels++;
            // Three digits at 20 px take 3 × 0.64 × 20 = 38.4 px, so that cell must be at least as
            // wide.
            Assert.True(label.Length * DigitWidth * text.SizePx <= cell.Width, $"\"{label}\" at {text.SizePx} px is wider than its {cell.Width} px cell");
        }
        // Without this the test would pass when the loop had skipped every button.
        Assert.True(checkedLabels > 0);
    }
}
