/*
 * Checks the preferences panel against the store and the audio mixer, by running a real headless
 * scene through PanelsFixture. Each test opens a Sandbox first, writes any stored values, and then
 * builds the fixture, whose constructor loads the scene and runs one frame; values meant to count
 * at start must be written before that. Most tests then open the panel with a click and compare
 * three views of one setting: control, stored key and mixer level. A second fixture in the same
 * Sandbox plays the part of a later visit.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The preference toggles show the store; the sliders store whole percentages and drive the mixer with 20 × ln(fraction).</summary>
public class PreferencesAndVolumeTests
{
    /// <summary>
    /// Asserts that the mixer knows the parameter, so a wrong name fails here instead of passing as
    /// a level of 0.
    /// </summary>
    private static float Mixer(PanelsFixture f, string parameter)
    {
        Assert.True(f.Host.Engine.Audio.Mixer.GetFloat(parameter, out float db));
        return db;
    }

    private static SliderControl Slider(PanelsFixture f, string name) => f.Scene.Find(name)!.GetComponent<SliderControl>()!;

    /// <summary>
    /// The click flips the panel, so this opens it only when it is closed. The extra frame lets the
    /// shown panel run before its controls are read.
    /// </summary>
    private static void OpenPreferences(PanelsFixture f)
    {
        f.Click("PrefsToggle");
        f.Host.RunFrame();
    }

    [Fact]
    public void First_run_shows_full_volumes_silent_mixer_attenuation_and_every_preference_off()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        // Full volume is 20 × ln(1) = 0, and it is checked before the panel opens because the
        // level must not depend on the sliders being shown.
        Assert.Equal(0f, Mixer(f, AudioMixer.MusicVolume));
        Assert.Equal(0f, Mixer(f, AudioMixer.SoundVolume));

        OpenPreferences(f);

        Assert.Equal(1f, Slider(f, "MusicSlider").Value);
        Assert.Equal(1f, Slider(f, "SoundSlider").Value);
        Assert.Equal(0f, Mixer(f, AudioMixer.MusicVolume));
        Assert.Equal(0f, Mixer(f, AudioMixer.SoundVolume));
        Assert.False(f.Toggle("RandomLevels").IsOn);
        Assert.False(f.Toggle("TransparentPieces").IsOn);
        Assert.False(f.Toggle("SmallerPieces").IsOn);
    }

    [Theory]
    [InlineData(SaveKeys.MusicVolume, "MusicSlider", AudioMixer.MusicVolume)]
    [InlineData(SaveKeys.SoundVolume, "SoundSlider", AudioMixer.SoundVolume)]
    public void A_stored_half_volume_reaches_the_mixer_at_start_and_shows_on_the_slider(string key, string slider, string parameter)
    {
        using var box = new Sandbox();
        // Stored before the fixture is built, since its constructor already runs the first frame.
        LocalSave.SetInt(key, 50);
        var f = new PanelsFixture(box);
        // 50 % gives 20 × ln(0.5) = -13.863. The same figure is expected again below, so opening
        // the panel must not shift the level.
        Assert.Equal(-13.863f, Mixer(f, parameter), 3);

        OpenPreferences(f);

        Assert.Equal(0.5f, Slider(f, slider).Value);
        Assert.Equal(-13.863f, Mixer(f, parameter), 3);
    }

    [Fact]
    public void A_moved_slider_stores_the_truncated_percentage_and_the_mixer_follows_the_exact_value()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        OpenPreferences(f);

        // 0.333 is 33.3 %, stored as 33. The mixer must show 20 × ln(0.333) = -21.992, not the
        // -22.173 that the stored 33 % would give.
        Slider(f, "MusicSlider").Value = 0.333f;

        Assert.Equal(33, LocalSave.GetInt(SaveKeys.MusicVolume));
        Assert.Equal(-21.992f, Mixer(f, AudioMixer.MusicVolume), 3);
        // The test never calls Save itself; moving the slider has to be enough to get the key into
        // the saved text.
        Assert.Contains("\"musicVolume\"", box.SavedText());

        // The next visit starts from the stored 33 %.
        var again = new PanelsFixture(box);
        // 20 × ln(0.33) = -22.173: the fraction lost to truncation does not come back on the next
        // visit.
        Assert.Equal(-22.173f, Mixer(again, AudioMixer.MusicVolume), 3);
        OpenPreferences(again);
        Assert.Equal(0.33f, Slider(again, "MusicSlider").Value);
        Assert.Equal(-22.173f, Mixer(again, AudioMixer.MusicVolume), 3);
    }

    [Fact]
    public void Dragging_a_slider_to_the_left_end_silences_its_group()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        OpenPreferences(f);
        var rect = f.Scene.Find("SoundSlider")!.GetComponent<UiRect>()!.ScreenRect;

        // A drag takes three frames: press at the centre, move while held, release. The pointer
        // ends 40 pixels left of the slider, so the value also has to stop at 0 instead of going
        // negative.
        f.Host.Input.MousePosition = rect.Center;
        f.Host.Input.MouseButtonDown = true;
        f.Host.RunFrame();
        f.Host.Input.MousePosition = new Vec2(rect.X - 40, rect.Center.Y);
        f.Host.RunFrame();
        f.Host.Input.MouseButtonDown = false;
        f.Host.RunFrame();

        Assert.Equal(0, LocalSave.GetInt(SaveKeys.SoundVolume));
        // ln(0) is negative infinity, and the group gain must come out as exactly 0 from it.
        Assert.Equal(float.NegativeInfinity, Mixer(f, AudioMixer.SoundVolume));
        Assert.Equal(0f, f.Host.Engine.Audio.Mixer.GroupGain(AudioGroup.Sound));

        // Stored silence comes back as silence, through the loader too.
        var again = new PanelsFixture(box);
        Assert.Equal(float.NegativeInfinity, Mixer(again, AudioMixer.SoundVolume));
    }

    [Fact]
    public void The_toggles_reread_the_store_each_time_the_panel_shows_without_writing_it()
    {
        using var box = new Sandbox();
        // Set in memory without a Save, so the missing file checked below shows that filling the
        // toggles did not trigger a write.
        LocalSave.SetBool(SaveKeys.IsRandom, true);
        LocalSave.SetBool(SaveKeys.AreSmaller, true);
        var f = new PanelsFixture(box);

        OpenPreferences(f);
        Assert.True(f.Toggle("RandomLevels").IsOn);
        Assert.False(f.Toggle("TransparentPieces").IsOn);
        Assert.True(f.Toggle("SmallerPieces").IsOn);
        Assert.False(File.Exists(box.SavePath));

        // The panel is open here, so this click closes it. The store then changes behind the
        // hidden panel, and reopening must show the new values.
        f.Click("PrefsToggle");
        LocalSave.SetBool(SaveKeys.IsRandom, false);
        LocalSave.SetBool(SaveKeys.AreTransparent, true);
        OpenPreferences(f);

        Assert.False(f.Toggle("RandomLevels").IsOn);
        Assert.True(f.Toggle("TransparentPieces").IsOn);
        // Had the toggles written back what they showed before, these two keys would have returned
        // to their earlier state.
        Assert.True(LocalSave.GetBool(SaveKeys.AreTransparent));
        Assert.False(LocalSave.GetBool(SaveKeys.IsRandom));
    }

    [Theory]
    [InlineData("ResetTimes", "ConfirmResetTimes")]
    [InlineData("ResetAll", "ConfirmResetAll")]
    public void A_reset_asks_first_and_the_question_goes_with_the_panel(string button, string question)
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        OpenPreferences(f);

        // The question is dismissed in two ways: first by its own No button, then by hiding the
        // whole panel while it is still open. Reopening the panel must not bring it back.
        f.Click(button);
        Assert.NotNull(f.Scene.Find(question));
        f.Click("No");
        Assert.Null(f.Scene.Find(question));

        f.Click(button);
        f.PrefsSwitch.hideFromIcon();
        f.Host.RunFrame();
        Assert.Null(f.Scene.Find(question));
        OpenPreferences(f);
        Assert.Null(f.Scene.Find(question));
    }

    [Fact]
    public void The_share_toggle_is_the_one_the_controller_unlocks_at_game_over()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);

        // The fixture keeps the controller disabled, so this reference has to be in place without
        // the controller running a frame.
        Assert.Same(f.Toggle("ShareScore"), f.Controller.toggleShareScores);
        Assert.NotNull(f.Scene.Find("ShareScore")!.GetComponent<Quidor.Menus.ShareScore>());
    }
    /// <summary>
    /// The numeric type a preference is written with, in place of the SetBool used elsewhere.
    /// </summary>
    public enum StoredAs { Int, Float }

    [Theory]
    [InlineData(SaveKeys.IsRandom, StoredAs.Int)]
    [InlineData(SaveKeys.AreTransparent, StoredAs.Float)]
    [InlineData(SaveKeys.AreSmaller, StoredAs.Int)]
    public void A_preference_stored_under_another_type_shows_as_off_instead_of_stopping_the_game(string key, StoredAs type)
    {
        using var box = new Sandbox();
        // The value is 1 in both branches, so a reader that converted between types would show the
        // toggle as on.
        if (type == StoredAs.Int)
        {
            LocalSave.SetInt(key, 1);
        }
        else
        {
            LocalSave.SetFloat(key, 1f);
        }
        var f = new PanelsFixture(box);

        OpenPreferences(f);

        Assert.True(f.PanelPrefs.ActiveSelf);
        Assert.False(f.Toggle("RandomLevels").IsOn || f.Toggle("TransparentPieces").IsOn || f.Toggle("SmallerPieces").IsOn);
    }

    [Theory]
    [InlineData(SaveKeys.MusicVolume, "MusicSlider", AudioMixer.MusicVolume)]
    [InlineData(SaveKeys.SoundVolume, "SoundSlider", AudioMixer.SoundVolume)]
    public void A_volume_stored_as_a_float_counts_as_absent_and_the_full_volume_is_applied(string key, string slider, string parameter)
    {
        using var box = new Sandbox();
        // Read as a fraction, 0.5 would give -13.863, and cut to a whole number it would give
        // silence. The expected 0 rules out both.
        LocalSave.SetFloat(key, 0.5f);
        var f = new PanelsFixture(box);
        Assert.Equal(0f, Mixer(f, parameter));

        OpenPreferences(f);

        Assert.Equal(1f, Slider(f, slider).Value);
        Assert.Equal(0f, Mixer(f, parameter));
    }
}
