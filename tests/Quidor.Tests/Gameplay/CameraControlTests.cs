using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class CameraControlTests
{
    /// <summary>The game after its introduction, with the pieces taken away so no press finds one.</summary>
    private static GameScene Playing(Sandbox box)
    {
        var game = GameScene.Load(box).Play();
        game.Controller.characters!.SetActive(false);
        return game;
    }

    [Fact]
    public void A_drag_moves_the_camera_from_its_second_frame_by_a_quarter_then_glides()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        var start = game.Camera.Transform.Position;
        Assert.Equal(new Vec3(0, 0, -7), start);

        game.Input.MousePosition = new Vec2(640, 360);
        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        Assert.Equal(start, game.Camera.Transform.Position);

        var from = game.Camera.ScreenToWorldPoint(new Vec3(640, 360, 0));
        var to = game.Camera.ScreenToWorldPoint(new Vec3(680, 360, 0));
        float finger = to.X - from.X;
        game.Input.MousePosition = new Vec2(680, 360);
        game.Host.RunFrame();
        Assert.Equal(-finger / 4, game.Camera.Transform.Position.X, 5);

        game.Input.MouseButtonDown = false;
        float speed = -finger / 4 * 0.8f;
        float x = game.Camera.Transform.Position.X;
        for (int i = 0; i < 5; i++)
        {
            game.Host.RunFrame();
            x += speed;
            speed *= 0.8f;
            Assert.Equal(x, game.Camera.Transform.Position.X, 5);
        }
        // In all, 1.25 times the finger's movement.
        game.Host.RunFrames(120);
        Assert.Equal(-1.25f * finger, game.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void The_camera_stays_on_the_picture_while_the_speed_pushes_past_the_edge()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        game.CameraControl.cameraSpeed = new Vec3(10, 0, 0);
        game.Host.RunFrame();
        Assert.Equal(8f, game.Camera.Transform.Position.X);
        game.Host.RunFrame();
        Assert.Equal(8f, game.Camera.Transform.Position.X);
        Assert.True(game.CameraControl.cameraSpeed.X > 0);
        Assert.Equal(new Vec3(8, -8, -7), game.CameraControl.RestrainCamera(new Vec3(30, -30, -7)));
    }

    [Theory]
    [InlineData(1.6f, true, 1.6f)]
    [InlineData(1.6f, false, 1.9f)]
    [InlineData(8.2f, false, 8.2f)]
    [InlineData(8.2f, true, 7.9f)]
    [InlineData(7.9f, false, 8.2f)]
    public void Wheel_zoom_steps_by_0_3_between_the_play_view_and_the_wide_view(float from, bool zoomIn, float expected)
    {
        using var box = new Sandbox();
        var game = Playing(box);
        game.CameraControl.currentZoomCamera = from;
        game.Input.MouseWheel = zoomIn ? 1 : -1;
        game.Host.RunFrame();

        Assert.Equal(expected, game.Camera.OrthographicSize, 4);
        var scale = game.Camera.Transform.LocalScale;
        Assert.Equal(expected / 1.6f, scale.X, 4);
        Assert.Equal(expected / 1.6f, scale.Y, 4);
        Assert.Equal(1, scale.Z);
    }

    [Fact]
    public void Zooming_out_from_the_play_view_reaches_8_2_and_stops_there()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        var sizes = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            game.CameraControl.zoomWheel(false);
            sizes.Add(MathF.Round(game.Camera.OrthographicSize, 2));
        }
        var expected = Enumerable.Range(1, 22).Select(k => MathF.Round(1.6f + 0.3f * k, 2)).Concat([8.2f, 8.2f, 8.2f]);
        Assert.Equal(expected, sizes);
        Assert.Equal(5.125f, game.Camera.Transform.LocalScale.X, 3);
    }

    private static void Fingers(GameScene game, Vec2 a, TouchPhase pa, Vec2 b, TouchPhase pb)
    {
        game.Input.SetTouches([new Touch(a, pa, 0), new Touch(b, pb, 1)]);
        game.Host.RunFrame();
    }

    [Fact]
    public void A_pinch_zooms_one_step_a_frame_against_the_distance_at_its_start()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        game.Input.RunsOnAndroid = true;
        var moved = TouchPhase.Moved;

        Fingers(game, new(500, 360), moved, new(700, 360), moved);
        Assert.True(game.CameraControl.zoomMode);
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera, 4);

        // Same distance as at the start: out.
        Fingers(game, new(520, 360), moved, new(720, 360), moved);
        Assert.Equal(1.9f, game.CameraControl.currentZoomCamera, 4);
        Fingers(game, new(520, 360), moved, new(720, 360), moved);
        Assert.Equal(2.2f, game.CameraControl.currentZoomCamera, 4);

        // Spread wider than at the start: in, on every frame.
        Fingers(game, new(450, 360), moved, new(750, 360), moved);
        Fingers(game, new(450, 360), moved, new(750, 360), moved);
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera, 4);

        // A resting finger ends the gesture; the next one takes new references and does not zoom at once.
        Fingers(game, new(450, 360), TouchPhase.Stationary, new(760, 360), moved);
        Assert.False(game.CameraControl.zoomMode);
        Fingers(game, new(400, 360), moved, new(800, 360), moved);
        Assert.True(game.CameraControl.zoomMode);
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera, 4);
        Assert.Equal(new Vec3(400, 360, 0), game.CameraControl.zoomOldPosition1);
    }

    [Theory]
    [InlineData(1280, 720, 8f, 28.444f)]
    [InlineData(720, 1280, 8f, 9f)]
    public void Screen_to_world_width_is_the_whole_view_width_with_the_camera_centred(int width, int height, float size, float expected)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, width: width, height: height);
        game.Camera.OrthographicSize = size;
        Assert.Equal(expected, CameraControl.GetScreenToWorldWidth(game.Camera), 2);
    }
}
