/*
 * Opens each panel and box in turn at several window sizes and measures the card's screen
 * rectangle against the window and the icon row. One fixture serves all the steps of a size, so
 * every round must close what it opened before the next begins.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>Where the panels land in windows of every usual size: on screen, and clear of the readouts' icon row.</summary>
public class PanelLayoutTests
{
    [Theory]
    [InlineData(798, 575)]   // an 800 × 600 screen less the window manager's frame
    [InlineData(1280, 720)]
    [InlineData(1366, 705)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)] // wider than 16:9
    public void Every_panel_and_box_is_on_screen_below_the_icon_row(int width, int height)
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box, width, height);
        f.RestBackKey();
        var screen = new Rect(0, 0, width, height);
        float iconRowBottom = f.Scene.Find("PrefsToggle")!.GetComponent<UiRect>()!.ScreenRect.Bottom;

        foreach (var steps in new[] { "PrefsToggle", "PrefsToggle Codes", "HelpToggle", "LevelsToggle", "Esc" })
        {
            foreach (var step in steps.Split(' '))
            {
                if (step == "Esc")
                {
                    f.Back();
                }
                else
                {
                    f.Click(step);
                }
            }
            // With the codes page over the preferences more than one card can be active; Last
            // takes the one listed latest.
            var card = f.Scene.AllObjects().Last(o => o.Name == "Card" && o.ActiveInHierarchy).GetComponent<UiRect>()!.ScreenRect;
            Assert.True(card.X >= 0 && card.Right <= screen.Right && card.Bottom <= screen.Bottom, $"{steps}: {card} off {screen}");
            // Y grows downwards, so a card below the row has a top no smaller than the row's
            // bottom.
            Assert.True(card.Y >= iconRowBottom, $"{steps}: the card's top {card.Y} cuts the icon row, which ends at {iconRowBottom}");
            // One back press per opening step: "PrefsToggle Codes" needs two, the first for the
            // codes page and the second for the preferences.
            foreach (var _ in steps.Split(' '))
            {
                f.Back();
            }
            Assert.False(f.Paused, steps + " left something open");
        }
    }
}
