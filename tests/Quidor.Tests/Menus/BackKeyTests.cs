/*
 * Drives the back key through a PanelsFixture and reads the outcome from the quit box, the panels
 * and the pause flag. Every test starts from Rested, which lets the key rest before the first
 * press. Tests of a full press use Back, while those about a held key add and remove Escape in
 * KeysDown themselves and run the frames between.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The back key in the game scene: it closes the preferences, or opens and closes the quit box, resting 20 frames after each press.</summary>
public class BackKeyTests
{
    private static PanelsFixture Rested(Sandbox box)
    {
        var f = new PanelsFixture(box);
        f.RestBackKey();
        return f;
    }

    [Fact]
    public void Back_with_the_preferences_open_closes_them_and_the_toggle_follows()
    {
        using var box = new Sandbox();
        var f = Rested(box);
        f.Click("PrefsToggle");

        f.Back();

        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.False(f.Paused);
        Assert.False(f.QuitBoxOpen);
        Assert.False(f.Toggle("PrefsToggle").IsOn);
        // One click opens them again.
        f.Click("PrefsToggle");
        Assert.True(f.PanelPrefs.ActiveSelf);
    }

    [Fact]
    public void Back_opens_the_quit_box_and_the_next_press_closes_it()
    {
        using var box = new Sandbox();
        var f = Rested(box);

        f.Back();
        Assert.True(f.QuitBoxOpen);
        Assert.True(f.Paused);

        f.Back();
        Assert.False(f.QuitBoxOpen);
        Assert.False(f.Paused);
    }

    /// <summary>
    /// Ninety frames outlast the 20-frame rest several times over, so the rest alone cannot explain
    /// a single action. Letting go must change nothing either; only a new press closes the box.
    /// </summary>
    [Fact]
    public void A_held_back_key_acts_once()
    {
        using var box = new Sandbox();
        var f = Rested(box);

        f.Host.Input.KeysDown.Add(Key.Escape);
        f.Host.RunFrames(90);
        Assert.True(f.QuitBoxOpen);
        Assert.Single(f.Scene.AllObjects(), o => o.Name == "QuitBox");
        f.Host.Input.KeysDown.Remove(Key.Escape);
        f.Host.RunFrame();
        Assert.True(f.QuitBoxOpen);

        f.Back();
        Assert.False(f.QuitBoxOpen);
    }

    /// <summary>
    /// The first press is spent on the open panel, so the quit box must stay shut and the pause
    /// must end with the panel.
    /// </summary>
    [Theory]
    [InlineData("HelpToggle", "HelpPanel")]
    [InlineData("LevelsToggle", "LevelSelectionPanel")]
    [InlineData("PrefsToggle", "PanelPrefs")]
    public void With_a_panel_open_back_closes_it_and_does_not_offer_to_quit(string toggle, string panel)
    {
        using var box = new Sandbox();
        var f = Rested(box);
        f.Click(toggle);

        f.Back();

        Assert.DoesNotContain(f.Scene.AllObjects(), o => o.Name == panel && o.ActiveInHierarchy);
        Assert.False(f.Toggle(toggle).IsOn);
        Assert.False(f.QuitBoxOpen);
        Assert.False(f.Paused);
    }

    /// <summary>
    /// Stay closes the box without the back key being involved. The next press must therefore open
    /// a box, not be used up closing one that is gone, and Single shows that no old box lingers
    /// beside it.
    /// </summary>
    [Fact]
    public void A_box_closed_by_its_button_counts_as_gone_and_the_next_press_opens_a_new_one()
    {
        using var box = new Sandbox();
        var f = Rested(box);
        f.Back();
        f.Click("Stay");

        f.RestBackKey();
        f.Back();

        Assert.True(f.QuitBoxOpen);
        Assert.True(f.Paused);
        Assert.Single(f.Scene.AllObjects(), o => o.Name == "QuitBox");
    }

    [Fact]
    public void The_quit_button_quits_the_game()
    {
        using var box = new Sandbox();
        var f = Rested(box);
        f.Back();

        f.Click("Quit");

        Assert.True(f.Host.App.QuitRequested);
    }

    /// <summary>
    /// Escape goes down while the canvas is inactive and is still down when it becomes active, so
    /// the panels first see the key already held. Five held frames and the release must not count
    /// as a press.
    /// </summary>
    [Fact]
    public void The_press_that_brings_the_interface_back_does_not_open_the_quit_box()
    {
        using var box = new Sandbox();
        var f = Rested(box);
        var canvas = f.Scene.Find("Canvas")!;
        canvas.SetActive(false);
        f.Host.RunFrame();

        f.Host.Input.KeysDown.Add(Key.Escape);
        canvas.SetActive(true);
        f.Host.RunFrames(5);
        f.Host.Input.KeysDown.Remove(Key.Escape);
        f.Host.RunFrame();

        Assert.False(f.QuitBoxOpen);
        Assert.False(f.Paused);
    }
}
