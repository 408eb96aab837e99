using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class IntroductionTests
{
    private static float TitleAlpha(GameScene game)
        => game.Controller.title!.FindChild("Name")!.GetComponent<TextMesh>()!.Material.Color.A;

    [Fact]
    public void With_the_default_counts_the_card_fades_in_61_frames_waits_then_fades_out_2001_frames_while_zooming_in()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        var c = game.Controller;

        game.Host.RunFrame();
        Assert.Equal(8f, game.Camera.OrthographicSize);
        Assert.True(c.InTitle);
        Assert.Equal(0f, TitleAlpha(game));
        game.Host.RunFrames(60);
        Assert.Equal(1f, TitleAlpha(game));
        Assert.Equal(0, c.IntroStep);
        game.Host.RunFrame();
        Assert.Equal(1, c.IntroStep);

        game.Host.RunFrames(300);
        Assert.Equal(1, c.IntroStep);
        Assert.Equal(8f, game.Camera.OrthographicSize);
        Assert.Equal(20f, c.CurrentTimeBeforeGameOver);

        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        Assert.Equal(2, c.IntroStep);
        game.Input.MouseButtonDown = false;

        game.Host.RunFrame();
        Assert.False(c.InTitle);
        Assert.Equal(7.9968f, game.Camera.OrthographicSize, 4);
        Assert.Equal(1f, TitleAlpha(game));
        game.Host.RunFrames(2000);
        Assert.Equal(1.5968f, game.Camera.OrthographicSize, 3);
        Assert.Equal(0f, TitleAlpha(game));
        Assert.Equal(2, c.IntroStep);
        Assert.Equal(20f, c.CurrentTimeBeforeGameOver);

        game.Host.RunFrame();
        Assert.Equal(3, c.IntroStep);
        Assert.True(c.StartingGame);
        game.Host.RunFrame();
        Assert.False(c.StartingGame);
        Assert.Equal(new Vec3(600, 0, 20), c.title!.Transform.LocalPosition);
        Assert.Equal(20f, c.CurrentTimeBeforeGameOver);

        game.Host.RunFrame();
        Assert.True(c.CurrentTimeBeforeGameOver < 20f);
        Assert.Equal(1.5968f, game.Camera.OrthographicSize, 3);
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera);
    }

    [Fact]
    public void A_tap_during_the_fade_in_does_not_shorten_it()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        game.Host.RunFrames(10);
        game.Click(new Vec2(640, 360));
        game.Host.RunFrames(49);
        Assert.Equal(0, game.Controller.IntroStep);
        game.Host.RunFrame();
        Assert.Equal(1, game.Controller.IntroStep);
        game.Host.RunFrames(5);
        Assert.Equal(1, game.Controller.IntroStep);
    }

    [Fact]
    public void On_a_phone_a_finger_already_down_when_the_wait_begins_moves_on_at_once()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        game.Input.RunsOnAndroid = true;
        game.Input.SetTouches([new Touch(new Vec2(100, 100), TouchPhase.Stationary)]);
        game.Host.RunUntil(() => game.Controller.IntroStep == 1, 100);
        game.Host.RunFrame();
        Assert.Equal(2, game.Controller.IntroStep);
    }

    [Theory]
    [InlineData(1280, 720, 3.8f)]     // limited to 7.6 world units
    [InlineData(300, 720, 3.3333f)]   // half the narrow view's width
    public void The_title_card_is_half_the_view_width_at_most_7_6_units(int width, int height, float scale)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, width: width, height: height);
        game.Host.RunFrame();
        Assert.Equal(scale, game.Controller.title!.Transform.LocalScale.X, 3);
    }
}
