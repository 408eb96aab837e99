/*
 * Checks the keys used during play: P and Space for pause, M for mute and F1 for help. The keys
 * are tapped through the headless host, and the results are read from the cards, the controller,
 * the mixer gains and the save. Several tests combine a pause with the introduction, a finished
 * run or an open panel, because the Paused card and the paused state do not go together there: the
 * game can be paused with the card hidden.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class PlayKeysTests
{
    /// <summary>
    /// Asks for the whole hierarchy, so the card also counts as hidden when one of its parents is
    /// switched off.
    /// </summary>
    private static bool CardShown(GameScene game) => game.Scene.Find("PausedCard")!.ActiveInHierarchy;

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void P_or_Space_pauses_with_the_Paused_card_and_the_same_key_plays_on(Key key)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var c = game.Controller;
        Assert.False(CardShown(game));

        game.Host.Tap(key);
        // Read after the tap, so the frames of the tap itself do not count. Two seconds of frames
        // must then leave it exactly the same.
        float frozen = c.CurrentTimeBeforeGameOver;
        game.Host.RunFrames(120);
        Assert.True(CardShown(game));
        Assert.True(c.gameIsInPause);
        Assert.Equal(frozen, c.CurrentTimeBeforeGameOver);

        game.Host.Tap(key);
        Assert.False(CardShown(game));
        Assert.False(c.gameIsInPause);
        // Playing on is proved by the countdown moving again, not just by the flag.
        game.Host.RunFrames(10);
        Assert.True(c.CurrentTimeBeforeGameOver < frozen);
    }

    [Fact]
    public void The_pause_key_holds_the_introduction_where_it_is_and_does_nothing_once_the_run_is_over()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        // Ten frames in, the introduction is still under way, so there is something to hold: both
        // the camera's zoom and the step are compared after 120 frames.
        game.Host.RunFrames(10);
        game.Host.Tap(Key.P);
        Assert.True(CardShown(game));
        var camera = game.Scene.MainCamera!;
        float size = camera.OrthographicSize;
        int step = game.Controller.IntroStep;
        game.Host.RunFrames(120);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(step, game.Controller.IntroStep);
        game.Host.Tap(Key.P);
        Assert.False(CardShown(game));

        game.Play();
        // Sets the countdown to zero to end the run quickly; the frames after it let the
        // controller notice.
        game.Controller.setCountdown(0);
        game.Host.RunFrames(2);
        Assert.True(game.Controller.RunIsOver);
        game.Host.Tap(Key.P);
        Assert.False(CardShown(game));
    }

    [Fact]
    public void The_Paused_card_stays_out_of_the_way_of_a_panel_opened_over_it_and_comes_back_after()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Host.Tap(Key.P);
        var prefs = game.Scene.Find("PrefsToggle")!.GetComponent<ToggleControl>()!;
        prefs.Click();
        game.Host.RunFrame();
        Assert.False(CardShown(game));
        // Opening the panel hides the card but must not lift the pause, and closing it must not
        // lift it either, since the player paused with the key before.
        Assert.True(game.Controller.gameIsInPause);

        prefs.Click();
        game.Host.RunFrame();
        Assert.True(CardShown(game));
        Assert.True(game.Controller.gameIsInPause);
    }

    [Fact]
    public void Playing_on_with_a_panel_still_open_keeps_the_game_paused_behind_the_panel()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Host.Tap(Key.P);
        game.Scene.Find("HelpToggle")!.GetComponent<ToggleControl>()!.Click();
        game.Host.RunFrame();
        // The second P takes back the player's own pause; the open help panel still holds the
        // game, so the card goes and the pause stays.
        game.Host.Tap(Key.P);
        Assert.False(CardShown(game));
        Assert.True(game.Controller.gameIsInPause);
    }

    [Fact]
    public void M_mutes_music_and_sound_keeps_their_volumes_shows_the_crossed_speaker_and_is_remembered()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var gains = game.Host.Sound.Gains;
        var icon = game.Scene.Find("MuteToggle")!.FindChild("Icon")!;
        // Kept from before the first tap, so that the same texture can be expected again once the
        // sound is back.
        var soundPicture = icon.GetComponent<ImageControl>()?.Texture;

        game.Host.Tap(Key.M);
        Assert.Equal(0f, gains[AudioGroup.Music]);
        Assert.Equal(0f, gains[AudioGroup.Sound]);
        Assert.True(LocalSave.GetBool(SaveKeys.Muted));
        Assert.True(game.Scene.Find("MuteToggle")!.GetComponent<ToggleControl>()!.IsOn);
        Assert.NotSame(soundPicture, icon.GetComponent<ImageControl>()?.Texture);

        game.Host.Tap(Key.M);
        // Muting must leave the set volumes alone, so the gains return to the 1 they had and not
        // to some other value.
        Assert.Equal(1f, gains[AudioGroup.Music]);
        Assert.Equal(1f, gains[AudioGroup.Sound]);
        Assert.Same(soundPicture, icon.GetComponent<ImageControl>()?.Texture);

        // The speaker button does the same, and the next visit starts muted.
        game.Click(game.Scene.Find("MuteToggle")!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(0f, gains[AudioGroup.Music]);
        // The mixer is unmuted by hand without a key or button, so when it is muted again after
        // the start, that can only come from the stored preference.
        game.Host.Engine.Audio.Mixer.Muted = false;
        game.Host.Engine.Start("QUIDOR");
        game.Host.RunFrames(2);
        Assert.True(game.Host.Engine.Audio.Mixer.Muted);
    }

    [Fact]
    public void F1_opens_the_help_and_closes_it_again()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Host.Tap(Key.F1);
        // The lookup finds the panel only while it is open, so null is the sign that it is closed.
        Assert.NotNull(game.Scene.Find("HelpPanel"));
        Assert.True(game.Controller.gameIsInPause);
        game.Host.Tap(Key.F1);
        Assert.Null(game.Scene.Find("HelpPanel"));
        Assert.False(game.Controller.gameIsInPause);
    }
}
