/*
 * Runs the credits roll frame by frame in the game scene and checks what is shown, what is heard
 * and which inputs open or close it. Each test builds its own Sandbox and CreditsFixture, advances
 * the host by counted frames and then reads the state. Time is measured in frames, so the expected
 * numbers depend on exactly how many have run since the roll opened. Block turns a text line into
 * a rectangle for the layout test.
 */
using Quidor.Credits;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Credits;

/// <summary>The credits roll in the game scene: its timeline, its loop, opening, and giving the game back.</summary>
public class CreditsRollTests
{
    /// <summary>
    /// Frames of an entry count from 0: the first RunFrame after opening is frame 0, so an entry of
    /// 500 frames ends with frame 499. The picture starts to grow on frame 100 and the name appears
    /// on frame 101.
    /// </summary>
    [Fact]
    public void An_entry_shows_its_title_then_its_name_then_a_growing_picture_and_lasts_500_frames()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.Credits.showCredits();
        Assert.Equal("BLUM", f.TitleText);
        Assert.Equal(0, f.TitleScale);

        f.Host.RunFrame();
        // The title appears at 0.015 less one reduction, so it starts large and shrinks to its
        // resting size.
        Assert.Equal(0.015f - 0.00004571429f, f.TitleScale, 1e-7f);

        f.Host.RunFrames(100); // frames 1 to 100
        Assert.Equal(0, f.NameScale);
        Assert.Equal(0.0025f, f.PictureScale, 1e-6f);
        f.Host.RunFrame(); // frame 101
        Assert.True(f.NameScale > 0.0149f);

        f.Host.RunFrames(397); // to frame 498
        // 250 reductions leave 0.015 - 250 × 0.00004571429 = 0.00357 for the title; the name's
        // 0.00362 matches 249 reductions.
        Assert.Equal(0.00357f, f.TitleScale, 1e-5f);
        Assert.Equal(0.00362f, f.NameScale, 1e-5f);
        // Frames 100 to 498 are 399 growth steps, which bring the scale to 0.9975.
        Assert.Equal(399 * 0.0025f, f.PictureScale, 1e-4f);
        Assert.Equal("BLUM", f.TitleText);

        f.Host.RunFrame(); // frame 499 ends the entry
        Assert.Equal("A Game by", f.TitleText);
        Assert.Equal(0, f.PictureScale);
        Assert.Equal(0, f.NameScale);
    }

    [Fact]
    public void After_the_seventh_entry_the_roll_starts_over_with_a_fresh_picture_for_each_entry()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.Credits.showCredits();
        var titles = new List<string> { f.TitleText };
        for (int entry = 0; entry < 7; entry++)
        {
            // A full entry of frames leads from the start of one entry to the start of the next,
            // so each sample reads a new title and the seventh is the first title again.
            f.Host.RunFrames(500);
            titles.Add(f.TitleText);
        }

        Assert.Equal(["BLUM", "A Game by", "Graphics by", "Testing by", "Music by", "Font", "Special Thanks to", "BLUM"], titles);
        // Titles and names alternate in this list, so the name of the seventh entry sits at 2 × 6
        // + 1 = 13.
        Assert.Equal("You,\nmy family\nand friends", f.Credits.allTitlesAndNames[13]);
        // Two pictures on opening, then one a new entry.
        Assert.Equal(2 + 7, f.Paintings);
    }

    [Fact]
    public void Opening_again_restarts_at_the_first_entry_and_closing_still_gives_the_game_back()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.Credits.showCredits();
        // Two full entries of 500 frames and 200 frames of the third.
        f.Host.RunFrames(1200);
        Assert.Equal("Graphics by", f.TitleText);

        // The game camera and the preferences toggle are hidden now: a second opening must not lose them.
        f.Credits.showCredits();
        Assert.Equal("BLUM", f.TitleText);
        Assert.Equal(0, f.Credits.FrameOfEntry);
        // Two pictures for the first opening, one for each of the two entries begun since, and two
        // for the second opening.
        Assert.Equal(2 + 2 + 2, f.Paintings);
        Assert.Contains("Setting up elements", box.Log);

        f.Credits.hideCredits();
        Assert.True(f.MainCamera.ActiveSelf);
        Assert.True(f.PrefsIcon.ActiveInHierarchy);
        Assert.True(f.HelpIcon.ActiveInHierarchy);
        Assert.False(f.Showing);
    }

    [Fact]
    public void The_credits_take_the_screen_over_and_leaving_gives_back_camera_music_panels_and_interface()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.Controller.playMusic();
        // Single throws unless exactly one track is playing, so this line also proves that
        // playMusic started one.
        var track = f.Controller.allMusics!.Children.Select(c => c.GetComponent<AudioSource>()!).Single(s => s.Playing);
        f.Host.RunFrame();

        f.Credits.showCredits();
        Assert.True(f.Showing);
        Assert.False(f.MainCamera.ActiveSelf);
        Assert.False(f.Interface.ActiveSelf);
        Assert.False(f.PrefsIcon.ActiveSelf);
        Assert.False(f.Controller.IsActiveAndEnabled);
        Assert.False(track.Playing);
        Assert.True(f.Controller.gameIsInPause);
        Assert.True(f.Credits.closeCreditObject!.ActiveSelf);
        f.Host.RunFrames(3);
        Assert.True(f.Showing);

        // Counted just before closing, so that the resumed music shows as one more sound with the
        // same clip path.
        int played = f.Host.Sound.Played.Count;
        f.Credits.hideCredits();
        Assert.True(f.MainCamera.ActiveSelf);
        Assert.True(f.Controller.IsActiveAndEnabled);
        Assert.Equal(played + 1, f.Host.Sound.Played.Count);
        Assert.Equal(track.Clip!.Path, f.Host.Sound.Played[^1]);
        Assert.True(f.Interface.ActiveSelf);
        // ActiveInHierarchy needs the parents to be active too, so an icon switched on under a
        // parent still hidden would fail here.
        Assert.True(f.PrefsIcon.ActiveInHierarchy);
        Assert.True(f.HelpIcon.ActiveInHierarchy);
        Assert.False(f.Showing);
        Assert.False(f.Credits.closeCreditObject.ActiveSelf);
        Assert.False(f.Controller.gameIsInPause);
    }

    /// <summary>
    /// The block a text line covers in its camera's view, from its position, scale, size and line count; the
    /// width allows 0.62 of the line height per character, more than the game's font takes.
    /// </summary>
    private static (float Top, float Bottom, float HalfWidth) Block(SceneObject line)
    {
        // The line's Y position is taken as the middle of its block.
        var text = line.GetComponent<TextMesh>()!;
        float lineHeight = text.CharacterSize * line.Transform.LocalScale.Y;
        var lines = text.Text.Split('\n');
        // The first line counts in full and each further one adds LineSpacing line heights: three
        // lines of height 2 at spacing 1 make 6.
        float height = lineHeight + lineHeight * text.LineSpacing * (lines.Length - 1);
        float y = line.Transform.LocalPosition.Y;
        // Ten characters at line height 2 give a half width of 10 × 2 × 0.62 / 2 = 6.2.
        return (y + height / 2, y - height / 2, lines.Max(l => l.Length) * lineHeight * 0.62f / 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Every_entry_sits_inside_the_view_below_its_title_once_its_zoom_has_settled(int width, int height)
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box, width, height);
        var camera = f.CreditsCamera.GetComponent<Camera>()!;
        f.Credits.showCredits();

        for (int entry = 0; entry < 7; entry++)
        {
            // The limit of 600 is longer than an entry, so the awaited frame comes up within it or
            // the test fails.
            Assert.True(f.Host.RunUntil(() => f.Credits.FrameOfEntry == ShowCreditsQUIDOR.nbOfFramesForText, 600));
            // OrthographicSize is half the height of the view and the width follows the window's
            // shape: 800 × 600 leaves 1.33 half heights to each side, 1280 × 720 leaves 1.78.
            float halfHeight = camera.OrthographicSize;
            float halfWidth = halfHeight * width / height;
            var title = Block(f.Credits.titleLine!);
            var name = Block(f.Credits.nameLine!);

            Assert.True(title.Top <= halfHeight && name.Bottom >= -halfHeight, f.TitleText + ": off the top or the bottom");
            Assert.True(name.Top <= title.Bottom, f.TitleText + ": the name runs into its title");
            Assert.True(Math.Max(title.HalfWidth, name.HalfWidth) <= halfWidth, f.TitleText + ": wider than the view");
            // Steps off the awaited frame; otherwise the next RunUntil would be satisfied at once
            // and the same entry checked again.
            f.Host.RunFrame();
        }
    }

    [Fact]
    public void The_title_tune_stops_when_the_credits_open()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        var tune = f.Controller.title!.GetComponent<AudioSource>()!;
        // With a tune that was silent from the start, the checks after opening would prove
        // nothing.
        Assert.True(tune.IsPlaying);

        f.Credits.showCredits();
        f.Host.RunFrame();

        Assert.False(tune.IsPlaying);
        Assert.Equal(0, f.Host.Engine.Audio.PlayingCount);
    }

    [Fact]
    public void The_preferences_panel_open_before_the_credits_is_open_again_after_them()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.PrefsSwitch.hideShowPrefs(true);
        f.Credits.showCredits();
        Assert.False(f.PanelPrefs.ActiveInHierarchy);

        f.Credits.hideCredits();
        Assert.True(f.PanelPrefs.ActiveInHierarchy);
    }

    [Fact]
    public void The_credits_button_opens_the_roll_and_its_own_click_does_not_close_it()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        var button = f.Scene.Find("CreditsButton")!.GetComponent<UiRect>()!.ScreenRect.Center;

        f.Host.Click(button);
        Assert.True(f.Showing);
        // A mouse button also closes the roll, so the click that opened it must not count as one;
        // ten frames give a late close time to show.
        f.Host.RunFrames(10);
        Assert.True(f.Showing);
        Assert.Equal("BLUM", f.TitleText);
    }

    /// <summary>At 1280 × 720 the preferences reach the bottom right corner: the "Credits" button is drawn under them and their dimming.</summary>
    [Fact]
    public void The_open_preferences_are_drawn_over_the_credits_button()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.PrefsSwitch.hideShowPrefs(true);
        f.Host.RunFrame();

        var texts = f.Host.Engine.LastFrame.Commands.OfType<DrawText>().Select(t => t.Text).ToList();
        // IndexOf gives -1 for a missing text: without "Credits" the value lies below 0, and
        // without "Preferences" the upper bound is -2, so either absence fails too.
        Assert.InRange(texts.IndexOf("Credits"), 0, texts.IndexOf("Preferences") - 1);
    }

    [Fact]
    public void While_a_panel_pauses_the_game_the_credits_button_does_not_open_the_roll_under_it()
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        // The same point serves twice, since a second click on the help toggle closes its panel.
        var help = f.Scene.Find("HelpToggle")!.GetComponent<UiRect>()!.ScreenRect.Center;
        var button = f.Scene.Find("CreditsButton")!.GetComponent<UiRect>()!.ScreenRect.Center;

        f.Host.Click(help);
        Assert.NotNull(f.Scene.Find("HelpPanel"));
        f.Host.Click(button);
        Assert.False(f.Showing);

        f.Host.Click(help);
        Assert.Null(f.Scene.Find("HelpPanel"));
        f.Host.Click(button);
        Assert.True(f.Showing);
    }

    public enum Way { Escape, MouseHeld, OneFingerOnPhone, TwoFingersOnPhone, MouseOnPhone }

    [Theory]
    [InlineData(Way.Escape, true)]
    [InlineData(Way.MouseHeld, true)]
    [InlineData(Way.OneFingerOnPhone, false)]
    [InlineData(Way.TwoFingersOnPhone, true)]
    [InlineData(Way.MouseOnPhone, false)]
    public void The_exit_check_closes_on_escape_a_click_or_two_fingers_on_a_phone(Way way, bool closes)
    {
        using var box = new Sandbox();
        var f = new CreditsFixture(box);
        f.Credits.showCredits();
        f.Host.RunFrames(5);

        var finger = new Touch(new Vec2(300, 300), TouchPhase.Stationary);
        f.Input.RunsOnAndroid = way is Way.OneFingerOnPhone or Way.TwoFingersOnPhone or Way.MouseOnPhone;
        switch (way)
        {
            case Way.Escape:
                f.Host.Tap(Key.Escape);
                break;
            // Both cases get the same input and differ in RunsOnAndroid alone, which shows that a
            // mouse button does not close the roll on a phone.
            case Way.MouseHeld or Way.MouseOnPhone:
                f.Input.MouseButtonDown = true;
                f.Host.RunFrames(2);
                break;
            case Way.OneFingerOnPhone:
                f.Input.SetTouches([finger]);
                f.Host.RunFrames(2);
                break;
            case Way.TwoFingersOnPhone:
                f.Input.SetTouches([finger, finger with { Position = new Vec2(600, 300), FingerId = 1 }]);
                f.Host.RunFrames(2);
                break;
        }
        // Lets go of everything first, so that held input cannot act on the game once the credits
        // are gone; the 30 frames then give a late reaction time to show.
        f.Input.MouseButtonDown = false;
        f.Input.SetTouches([]);
        f.Host.RunFrames(30);

        Assert.Equal(!closes, f.Showing);
        Assert.Equal(closes, f.MainCamera.ActiveSelf);
        // The key that closed the credits does not go on to open the quit box.
        Assert.Null(f.Scene.Find("QuitBox"));
    }
}
