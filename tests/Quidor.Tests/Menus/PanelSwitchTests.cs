/*
 * Opens and closes the panels by clicks, by the back key or by direct calls on the switches, then
 * compares the panel, its toggle and the pause flag, which must agree. Each test builds its own
 * PanelsFixture. The panels share the one pause flag, so handing over from one panel to another
 * must leave it set, and closing the last one must clear it.
 */
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The three panel toggles: who closes whom, silent closes, and the pause flag.</summary>
public class PanelSwitchTests
{
    [Fact]
    public void Opening_the_preferences_closes_help_and_level_selection_silently_and_pauses()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);

        f.Click("HelpToggle");
        Assert.True(f.HelpOpen);
        Assert.True(f.Paused);

        // One panel at a time: the level selection takes the help's place.
        f.Click("LevelsToggle");
        Assert.False(f.HelpOpen);
        Assert.False(f.Toggle("HelpToggle").IsOn);
        Assert.True(f.LevelsOpen);
        Assert.True(f.Paused);

        f.Click("PrefsToggle");
        // The help was already closed by the level selection; these checks make sure that opening
        // the preferences does not bring it back. The switches' own isOn is read as well as the
        // toggles, since a silent close has to update both.
        Assert.False(f.HelpOpen);
        Assert.False(f.LevelsOpen);
        Assert.False(f.Toggle("HelpToggle").IsOn);
        Assert.False(f.Toggle("LevelsToggle").IsOn);
        Assert.False(f.HelpSwitch.isOn());
        Assert.False(f.LevelSwitch.isOn());
        Assert.True(f.PanelPrefs.ActiveSelf);
        Assert.True(f.Paused);
    }

    /// <summary>
    /// The codes page is opened first to show that it goes away together with the preferences. The
    /// second half replaces an open level selection with the help.
    /// </summary>
    [Fact]
    public void Opening_the_help_closes_the_preferences_and_the_level_selection()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("PrefsToggle");
        f.Click("Codes");
        Assert.True(f.PanelCodes.ActiveSelf);

        f.Click("HelpToggle");
        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.False(f.PanelCodes.ActiveSelf);
        Assert.False(f.Toggle("PrefsToggle").IsOn);
        Assert.True(f.HelpOpen);
        Assert.True(f.Paused);

        f.Click("LevelsToggle");
        f.Click("HelpToggle");
        Assert.True(f.HelpOpen);
        Assert.False(f.LevelsOpen);
        Assert.False(f.Toggle("LevelsToggle").IsOn);
    }

    /// <summary>Opens or closes by a step: a click on the named control, or "Esc" for the back key once it has rested.</summary>
    private static void Do(PanelsFixture f, string step)
    {
        if (step == "Esc")
        {
            f.RestBackKey();
            f.Back();
        }
        else
        {
            f.Click(step);
        }
    }

    /// <summary>
    /// Each row lists the opening steps and then the closing ones, separated by spaces. For
    /// "PrefsToggle ResetTimes" with "Esc Done", Esc closes the question, the preferences beneath
    /// still hold the pause, and Done ends it.
    /// </summary>
    [Theory]
    [InlineData("HelpToggle", "GotIt")]
    [InlineData("HelpToggle LevelsToggle", "Close")] // the level selection takes the help's place
    [InlineData("LevelsToggle HelpToggle", "HelpToggle")]
    [InlineData("Esc", "Stay")]
    [InlineData("Esc", "Esc")]
    [InlineData("HelpToggle", "Esc")]
    [InlineData("LevelsToggle", "Esc")]
    [InlineData("PrefsToggle Codes", "Esc Esc")] // the codes page first, then the preferences under it
    [InlineData("PrefsToggle ResetTimes", "Esc Done")] // the question first
    [InlineData("PrefsToggle Codes", "Back Done")]
    public void The_pause_holds_until_the_last_open_panel_or_box_closes(string opens, string closes)
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        foreach (var step in opens.Split(' '))
        {
            Do(f, step);
            Assert.True(f.Paused);
        }

        var closing = closes.Split(' ');
        // Every closing step but the last must leave the game paused; the last is done after the
        // loop and must release it.
        foreach (var step in closing[..^1])
        {
            Do(f, step);
            Assert.True(f.Paused, "still paused after " + step);
        }
        Do(f, closing[^1]);

        Assert.False(f.Paused);
        Assert.False(f.HelpOpen || f.LevelsOpen || f.QuitBoxOpen || f.PanelPrefs.ActiveSelf);
    }

    /// <summary>
    /// The codes page has no closing step of its own here, so it must not stay active or keep the
    /// pause when the preferences go.
    /// </summary>
    [Fact]
    public void Closing_the_preferences_by_their_toggle_clears_the_pause_and_takes_the_codes_page_with_them()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("PrefsToggle");
        f.Click("Codes");

        f.Click("PrefsToggle");

        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.False(f.PanelCodes.ActiveSelf);
        Assert.False(f.Paused);
    }

    /// <summary>
    /// The pause is set by hand with no panel open. A close request that cleared the flag without
    /// first checking whether its panel was open would let the game run, and the test would fail.
    /// </summary>
    [Fact]
    public void A_close_request_to_a_closed_panel_changes_nothing_not_even_the_pause()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Controller.setInpause(true);

        f.PrefsSwitch.anotherWasCalled();
        f.PrefsSwitch.hideFromIcon();
        f.HelpSwitch.anotherWasCalled();
        f.LevelSwitch.anotherWasCalled();
        f.Host.RunFrame();

        Assert.True(f.Paused);
        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.False(f.HelpOpen);
        Assert.False(f.LevelsOpen);
    }

    [Fact]
    public void The_done_button_closes_the_preferences_and_both_pages()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("PrefsToggle");

        f.Click("Done");

        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.False(f.Toggle("PrefsToggle").IsOn);
        Assert.False(f.Paused);
        // Opening the preferences again must show them alone, without a page left over from
        // before.
        f.Click("PrefsToggle");
        Assert.True(f.PanelPrefs.ActiveSelf);
        Assert.False(f.PanelCodes.ActiveSelf);
    }

    /// <summary>
    /// Back on the codes page closes that page only, so the preferences stay open and keep the game
    /// paused.
    /// </summary>
    [Fact]
    public void The_codes_page_shows_over_the_preferences_and_back_returns_to_them()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("PrefsToggle");

        f.Click("Codes");
        Assert.True(f.PanelCodes.ActiveInHierarchy);
        f.Click("Back");

        Assert.False(f.PanelCodes.ActiveSelf);
        Assert.True(f.PanelPrefs.ActiveSelf);
        Assert.True(f.Paused);
    }

    [Fact]
    public void The_help_close_button_closes_it_silently_and_lets_the_game_run()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("HelpToggle");

        f.Click("GotIt");

        Assert.False(f.HelpOpen);
        Assert.False(f.Toggle("HelpToggle").IsOn);
        Assert.False(f.Paused);
    }

    /// <summary>
    /// Clearing the pause and closing the panel are separate actions: unpauseMainGame must not
    /// touch the panel or the switch's state, even after a frame has run.
    /// </summary>
    [Fact]
    public void Unpausing_from_the_help_switch_keeps_the_help_open()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("HelpToggle");

        f.HelpSwitch.unpauseMainGame();
        f.Host.RunFrame();

        Assert.False(f.Paused);
        Assert.True(f.HelpOpen);
        Assert.True(f.HelpSwitch.isOn());
    }

    [Fact]
    public void The_level_selection_close_button_closes_it_through_its_toggle()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.Click("LevelsToggle");

        f.Click("Close");

        Assert.False(f.LevelsOpen);
        Assert.False(f.Toggle("LevelsToggle").IsOn);
        Assert.False(f.Paused);
    }

    /// <summary>
    /// Hiding has to remember whether the preferences were open. The second hideMe finds them
    /// already hidden and must not record that as the state to restore, so showMe still brings back
    /// the panel, its toggle and the pause.
    /// </summary>
    [Fact]
    public void Hiding_for_the_credits_hides_the_panel_and_both_icons_and_showing_puts_back_what_was_there()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        var prefsIcon = f.Scene.Find("PrefsToggle")!;
        var helpIcon = f.Scene.Find("HelpToggle")!;
        f.Click("PrefsToggle");

        f.PrefsSwitch.hideMe();
        f.PrefsSwitch.hideMe();
        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.False(prefsIcon.ActiveSelf);
        Assert.False(helpIcon.ActiveSelf);

        f.PrefsSwitch.showMe();
        Assert.True(f.PanelPrefs.ActiveSelf);
        Assert.True(prefsIcon.ActiveSelf);
        Assert.True(helpIcon.ActiveSelf);
        Assert.True(f.Paused);
        Assert.True(f.Toggle("PrefsToggle").IsOn);
    }

    /// <summary>
    /// The counterpart with the preferences closed: showMe restores the icon but must neither open
    /// the panel nor pause the game. The extra frame gives a late opening time to show.
    /// </summary>
    [Fact]
    public void Leaving_the_credits_does_not_open_a_preferences_panel_that_was_closed()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);

        f.PrefsSwitch.hideMe();
        f.PrefsSwitch.showMe();
        f.Host.RunFrame();

        Assert.False(f.PanelPrefs.ActiveSelf);
        Assert.True(f.Scene.Find("PrefsToggle")!.ActiveSelf);
        Assert.False(f.Paused);
    }
}
