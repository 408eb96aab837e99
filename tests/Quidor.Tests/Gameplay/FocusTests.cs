/*
 * Takes the window's focus away and gives it back through Input.HasFocus, and checks what stops
 * meanwhile: countdown, clicks, camera and full music volume. The game notices a change on its
 * next frame, so a frame runs before values are captured. Pauses are held per owner, and play goes
 * on only when the last one is released.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class FocusTests
{
    [Fact]
    public void Losing_the_focus_stops_the_countdown_and_ducks_the_music_until_the_focus_returns()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var c = game.Controller;
        game.Host.RunFrames(30);
        Assert.Equal(1f, game.Host.Sound.Gains[AudioGroup.Music]);

        game.Input.HasFocus = false;
        game.Host.RunFrame();
        // Read after the frame that notices the loss, so that frame's own time does not count
        // against the test.
        float frozen = c.CurrentTimeBeforeGameOver;
        game.Host.RunFrames(300);
        Assert.Equal(frozen, c.CurrentTimeBeforeGameOver);
        Assert.True(c.gameIsInPause);
        Assert.Equal(AudioMixer.DuckedMusicGain, game.Host.Sound.Gains[AudioGroup.Music]);
        Assert.Equal(1f, game.Host.Sound.Gains[AudioGroup.Sound]);

        game.Input.HasFocus = true;
        game.Host.RunFrames(60);
        Assert.False(c.gameIsInPause);
        // Sixty frames are one second, counted from the frame in which the focus returns.
        Assert.Equal(frozen - 1f, c.CurrentTimeBeforeGameOver, 2);
        Assert.Equal(1f, game.Host.Sound.Gains[AudioGroup.Music]);
    }

    [Fact]
    public void While_the_focus_is_away_a_click_finds_nothing_and_the_camera_stands_still()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        // Without the pause this speed would carry the camera on during the ten frames below.
        game.CameraControl.cameraSpeed = new Vec3(0.5f, 0, 0);
        game.Input.HasFocus = false;
        game.Host.RunFrame();
        var at = game.Camera.Transform.Position;
        game.ClickPiece();
        game.Host.RunFrames(10);
        Assert.Equal(at, game.Camera.Transform.Position);
        Assert.False(game.LevelDone(0));
    }

    [Fact]
    public void A_panel_open_when_the_focus_returns_keeps_the_game_paused()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var c = game.Controller;
        game.Input.HasFocus = false;
        game.Host.RunFrame();
        // Any object can own a pause; the same one must be passed again to release it.
        var panel = new object();
        c.pauseFor(panel, true);
        game.Input.HasFocus = true;
        game.Host.RunFrames(30);
        Assert.True(c.gameIsInPause);
        c.pauseFor(panel, false);
        game.Host.RunFrame();
        Assert.False(c.gameIsInPause);
    }
}
