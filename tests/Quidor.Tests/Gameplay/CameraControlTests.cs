/*
 * Drives the game scene frame by frame with scripted mouse, wheel, touch and key input and
 * compares the camera's position and size with values worked out by hand. Two zooms matter
 * throughout: currentZoomCamera is the exact step asked for, while Camera.OrthographicSize is the
 * shown zoom that eases to it over six frames, so tests run some frames before they read the size.
 * Playing gives the play view at 1.6, ZoomedOut a settled 3.7 with room to zoom both ways, and
 * Fingers plays one frame of a two-finger gesture. Positions are also subject to the limit of 8
 * units from the middle in x and y.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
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

    // Off the screen's centre and with the camera away from the origin, a wrong sign or a mixed-up reference
    // point shows: at the centre with the camera at the origin, the reference is the world's origin itself.
    [Theory]
    [InlineData(0f, 0f, 640f, 360f, 680f, 360f)]
    [InlineData(3f, -2f, 300f, 500f, 380f, 460f)]
    [InlineData(-4f, 5f, 900f, 200f, 860f, 260f)]
    [InlineData(1.5f, 2.5f, 1100f, 650f, 1100f, 600f)]
    public void A_drag_moves_the_camera_against_the_finger_from_its_second_frame_by_a_quarter_then_glides(float cx, float cy, float x1, float y1, float x2, float y2)
    {
        using var box = new Sandbox();
        var game = Playing(box);
        var start = new Vec3(cx, cy, -7);
        game.Camera.Transform.Position = start;

        game.Input.MousePosition = new Vec2(x1, y1);
        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        // The frame of the press only takes the finger's position as reference; movement starts
        // with the next one.
        Assert.Equal(start, game.Camera.Transform.Position);

        // Both points go through the same camera, so its position cancels out and the finger's
        // path in world units is left. At size 1.6 the view is 3.2 units over 720 pixels: 40
        // pixels are 0.178 units, and the camera moves a quarter of that, 0.044.
        var finger = game.Camera.ScreenToWorldPoint(new Vec3(x2, y2, 0)) - game.Camera.ScreenToWorldPoint(new Vec3(x1, y1, 0));
        game.Input.MousePosition = new Vec2(x2, y2);
        game.Host.RunFrame();
        var moved = game.Camera.Transform.Position;
        Assert.Equal(cx - finger.X / 4, moved.X, 5);
        Assert.Equal(cy - finger.Y / 4, moved.Y, 5);
        // Screen y grows downwards: a finger going right or up takes the camera left or down.
        Assert.Equal(-Math.Sign(x2 - x1), Math.Sign(moved.X - cx));
        // No minus here, since screen y and world y run in opposite directions. The first row has
        // no vertical movement and the last no horizontal, so on that axis the sign must be
        // exactly 0.
        Assert.Equal(Math.Sign(y2 - y1), Math.Sign(moved.Y - cy));

        game.Input.MouseButtonDown = false;
        // The glide goes on from the last drag step, a quarter of the finger's path backwards, and
        // loses a fifth of its speed per frame.
        var speed = finger / -4 * 0.8f;
        var at = moved;
        for (int i = 0; i < 5; i++)
        {
            game.Host.RunFrame();
            at += speed;
            speed *= 0.8f;
            Assert.Equal(at.X, game.Camera.Transform.Position.X, 5);
            Assert.Equal(at.Y, game.Camera.Transform.Position.Y, 5);
        }
        // In all, 1.25 times the finger's movement.
        game.Host.RunFrames(120);
        // The steps form a geometric series: 0.25 * (1 + 0.8 + 0.64 + ...) = 0.25 / (1 - 0.8) =
        // 1.25. After 125 frames of glide the remainder is far below the tolerance.
        Assert.Equal(cx - 1.25f * finger.X, game.Camera.Transform.Position.X, 3);
        Assert.Equal(cy - 1.25f * finger.Y, game.Camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_camera_stays_on_the_picture_while_the_speed_pushes_past_the_edge()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        // Ten units in one frame would overshoot the limit of 8 from anywhere on the right half of
        // the picture.
        game.CameraControl.cameraSpeed = new Vec3(10, 0, 0);
        game.Host.RunFrame();
        Assert.Equal(8f, game.Camera.Transform.Position.X);
        game.Host.RunFrame();
        Assert.Equal(8f, game.Camera.Transform.Position.X);
        // The edge holds back the position and leaves the speed running, so a second frame pushes
        // again and must still end at 8.
        Assert.True(game.CameraControl.cameraSpeed.X > 0);
        // X and y are clamped separately to -8..8 and z passes through; a point inside the range
        // comes back unchanged.
        Assert.Equal(new Vec3(8, -8, -7), game.CameraControl.RestrainCamera(new Vec3(30, -30, -7)));
        Assert.Equal(new Vec3(-8, 8, -7), game.CameraControl.RestrainCamera(new Vec3(-30, 30, -7)));
        Assert.Equal(new Vec3(-7.5f, 7.5f, -7), game.CameraControl.RestrainCamera(new Vec3(-7.5f, 7.5f, -7)));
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
        // Sets the wanted zoom directly. A step that would leave 1.6..8.2 has no effect, so 1.6
        // stays on zooming in, while 7.9 still reaches 8.2 on zooming out.
        game.CameraControl.currentZoomCamera = from;
        game.Input.MouseWheel = zoomIn ? 1 : -1;
        game.Host.RunFrame();
        Assert.Equal(expected, game.CameraControl.currentZoomCamera, 4);

        // The shown zoom gets there within a tenth of a second.
        game.Host.RunFrames(6);
        Assert.Equal(expected, game.Camera.OrthographicSize, 4);
        var scale = game.Camera.Transform.LocalScale;
        // The camera's x and y scale follow the shown size relative to the play view: 1.9 gives
        // 1.1875. Z keeps its scale of 1.
        Assert.Equal(expected / 1.6f, scale.X, 4);
        Assert.Equal(expected / 1.6f, scale.Y, 4);
        Assert.Equal(1, scale.Z);
    }

    [Fact]
    public void At_the_widest_zoom_the_wheel_out_does_nothing()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        var control = game.CameraControl;
        control.currentZoomCamera = control.globalZoom;
        control.zoomWheel(false);
        Assert.Equal(control.globalZoom, control.currentZoomCamera);
    }

    [Fact]
    public void Zooming_out_from_the_play_view_reaches_8_2_and_stops_there()
    {
        using var box = new Sandbox();
        var game = Playing(box);
        var sizes = new List<float>();
        // From 1.6 it takes 22 steps of 0.3 to reach 8.2, so the last three of the 25 calls must
        // change nothing.
        for (int i = 0; i < 25; i++)
        {
            game.CameraControl.zoomWheel(false);
            // Rounded because repeated additions of 0.3 gather float error, which would break the
            // exact list comparison below.
            sizes.Add(MathF.Round(game.CameraControl.currentZoomCamera, 2));
        }
        game.Host.RunFrames(6);
        var expected = Enumerable.Range(1, 22).Select(k => MathF.Round(1.6f + 0.3f * k, 2)).Concat([8.2f, 8.2f, 8.2f]);
        Assert.Equal(expected, sizes);
        // 8.2 / 1.6 = 5.125, read once the shown zoom has settled.
        Assert.Equal(5.125f, game.Camera.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Places two touches and runs exactly one frame, so one call is at most one zoom step.
    /// </summary>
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

        // The first frame with both fingers moving enters zoom mode and stores their distance, 200
        // pixels, without zooming.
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
        // The distance is 300 in both frames. Measured against the frame before, the second would
        // count as unchanged and zoom out; measured against the 200 at the start, both zoom in,
        // from 2.2 to 1.6.
        Fingers(game, new(450, 360), moved, new(750, 360), moved);
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera, 4);

        // A resting finger ends the gesture; the next one takes new references and does not zoom at once.
        Fingers(game, new(450, 360), TouchPhase.Stationary, new(760, 360), moved);
        Assert.False(game.CameraControl.zoomMode);
        Fingers(game, new(400, 360), moved, new(800, 360), moved);
        Assert.True(game.CameraControl.zoomMode);
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera, 4);
        // At 1.6 a step in would leave the zoom as it is, so the stored position is what proves
        // that new references were taken.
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
        // The width is twice the size times the aspect ratio: 16 * 1280 / 720 = 28.444, and 16 *
        // 720 / 1280 = 9 upright.
        Assert.Equal(expected, CameraControl.GetScreenToWorldWidth(game.Camera), 2);
    }

    /// <summary>The game zoomed out to 4.0 (settled), the camera centred on the picture's middle.</summary>
    private static GameScene ZoomedOut(Sandbox box, bool towardPointer = true)
    {
        var game = Playing(box);
        game.Controller.setZoomTowardPointer(towardPointer);
        game.CameraControl.currentZoomCamera = 4.0f;
        // One step in from 4.0 settles at 3.7, so a further step gives 3.4 or 4.0, both clear of
        // the zoom limits.
        game.CameraControl.zoomWheel(true);
        game.Host.RunFrames(10);
        Assert.Equal(3.7f, game.Camera.OrthographicSize, 4);
        return game;
    }

    [Theory]
    [InlineData(1000, 200, 1)]
    [InlineData(1000, 200, -1)]
    [InlineData(100, 650, 1)]
    [InlineData(640, 360, -1)]
    public void The_wheel_zooms_toward_the_pointer_keeping_the_world_point_under_it_on_every_frame(float x, float y, float wheel)
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        var pointer = new Vec2(x, y);
        // Taken before the wheel turns, as the point that has to stay put. For the pointer at x =
        // 1000, 360 pixels right of the centre, it lies 3.7 units from the camera at size 3.7 and
        // 3.4 at size 3.4, so the camera must move 0.3 to the right.
        var under = game.Camera.ScreenToWorldPoint(new Vec3(pointer)).XY;
        game.Input.MousePosition = pointer;
        game.Input.MouseWheel = wheel;
        for (int i = 0; i < 8; i++)
        {
            // Checked during the easing too: a camera that jumped to its final place at once would
            // lose the point on the frames between.
            game.Host.RunFrame();
            var now = game.Camera.ScreenToWorldPoint(new Vec3(pointer)).XY;
            Assert.Equal(under.X, now.X, 3);
            Assert.Equal(under.Y, now.Y, 3);
        }
        Assert.Equal(wheel > 0 ? 3.4f : 4.0f, game.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_shown_zoom_eases_to_the_step_over_a_tenth_of_a_second_while_the_step_itself_is_exact()
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        float from = game.Camera.OrthographicSize;
        game.Input.MouseWheel = -1;
        var shown = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            game.Host.RunFrame();
            Assert.Equal(4.0f, game.CameraControl.currentZoomCamera, 5);
            shown.Add(game.Camera.OrthographicSize);
        }
        // Six frames of 1/60 s: a smooth step (slow, fast, slow) from the old size to the new one.
        for (int frame = 1; frame <= 6; frame++)
        {
            float t = frame / 6f;
            // The smooth step t * t * (3 - 2t) gives 0.074 on the first frame, a size of 3.722,
            // and 0.5 on the third, a size of 3.85.
            Assert.Equal(from + (4.0f - from) * t * t * (3 - 2 * t), shown[frame - 1], 4);
        }
        Assert.Equal(4.0f, shown[5], 5);
        // Compared without a tolerance: after the easing the size is the step's own value, with no
        // remainder left over.
        Assert.Equal(4.0f, shown[7]);
        Assert.Equal(4.0f / 1.6f, game.Camera.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void With_the_preference_off_the_wheel_zooms_about_the_centre_and_the_pointer_spot_moves()
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box, towardPointer: false);
        var centre = game.Camera.Transform.Position;
        var pointer = new Vec2(1000, 200);
        var under = game.Camera.ScreenToWorldPoint(new Vec3(pointer));
        game.Input.MousePosition = pointer;
        game.Input.MouseWheel = 1;
        game.Host.RunFrames(8);
        Assert.Equal(centre, game.Camera.Transform.Position);
        // The point under the pointer drifts by about 0.3 units here, the distance the camera
        // would otherwise have moved to hold it.
        Assert.NotEqual(under.X, game.Camera.ScreenToWorldPoint(new Vec3(pointer)).X, 2);
        Assert.False(LocalSave.GetBool(SaveKeys.ZoomTowardPointer));
    }

    [Fact]
    public void Near_the_edge_the_zoom_toward_the_pointer_still_keeps_the_camera_on_the_picture()
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        // Zooming out by one step widens the half view from 6.58 to 7.11 units. Holding the point
        // at the left edge would take the camera to x = 8.43, so the limit has to step in.
        game.Camera.Transform.Position = new Vec3(7.9f, 7.9f, -7);
        game.Input.MousePosition = new Vec2(0, 0);
        game.Input.MouseWheel = -1;
        game.Host.RunFrames(8);
        var p = game.Camera.Transform.Position;
        Assert.InRange(p.X, -8f, 8f);
        Assert.InRange(p.Y, -8f, 8f);
    }

    [Fact]
    public void A_pinch_zooms_toward_the_fingers_midpoint()
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        game.Input.RunsOnAndroid = true;
        var mid = new Vec2(900, 300);
        var under = game.Camera.ScreenToWorldPoint(new Vec3(mid)).XY;
        Fingers(game, mid - new Vec2(100, 0), TouchPhase.Moved, mid + new Vec2(100, 0), TouchPhase.Moved);
        Fingers(game, mid - new Vec2(150, 0), TouchPhase.Moved, mid + new Vec2(150, 0), TouchPhase.Moved);
        // Lifting the fingers stops the pinch after one step; held 300 pixels apart against a
        // start of 200, they would zoom in again on the next frame.
        game.Input.SetTouches([]);
        game.Host.RunFrames(8);
        Assert.Equal(3.4f, game.Camera.OrthographicSize, 4);
        var now = game.Camera.ScreenToWorldPoint(new Vec3(mid)).XY;
        Assert.Equal(under.X, now.X, 3);
        Assert.Equal(under.Y, now.Y, 3);
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    public void Arrows_and_WASD_pan_about_a_view_height_a_second_and_glide_to_a_stop(Key key, int dx, int dy)
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        var start = game.Camera.Transform.Position;
        game.Input.KeysDown.Add(key);
        // Thirty frames are half a second, so the key is worth half a view height, 3.7 units, once
        // the glide after its release is counted in.
        game.Host.RunFrames(30);
        game.Input.KeysDown.Remove(key);
        game.Host.RunFrames(60);
        var moved = game.Camera.Transform.Position - start;
        float viewHeight = 2 * 3.7f;
        Assert.Equal(dx * viewHeight * 0.5f, moved.X, 1);
        Assert.Equal(dy * viewHeight * 0.5f, moved.Y, 1);
        Assert.Equal(0f, game.CameraControl.cameraSpeed.Length, 3);
    }

    [Theory]
    [InlineData(Key.Plus, 3.4f)]
    [InlineData(Key.Minus, 4.0f)]
    [InlineData(Key.Home, 1.6f)]
    public void Plus_and_minus_step_the_zoom_and_Home_goes_back_to_the_play_view(Key key, float size)
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        var centre = game.Camera.Transform.Position;
        game.Host.Tap(key);
        game.Host.RunFrames(6);
        Assert.Equal(size, game.CameraControl.currentZoomCamera, 4);
        Assert.Equal(size, game.Camera.OrthographicSize, 4);
        // Zooming toward the pointer is switched on here, yet keys zoom about the centre and leave
        // the camera in place.
        Assert.Equal(centre, game.Camera.Transform.Position);
    }

    /// <summary>Two quick clicks on the picture are two looks for the piece: the view stays as the player left it.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void A_double_click_in_play_keeps_the_view(int framesApart)
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        var pointer = new Vec2(900, 250);
        var centre = game.Camera.Transform.Position;
        game.Click(pointer);
        // Leaves 2 or 8 idle frames between the clicks, for a very quick pair and a slower one.
        game.Host.RunFrames(framesApart - 2);
        game.Click(pointer);
        game.Host.RunFrames(8);
        Assert.Equal(3.7f, game.Camera.OrthographicSize, 4);
        Assert.Equal(centre, game.Camera.Transform.Position);
    }

    [Fact]
    public void The_close_view_button_goes_back_to_the_play_view()
    {
        using var box = new Sandbox();
        var game = ZoomedOut(box);
        game.Click(game.Scene.Find("CloseView")!.GetComponent<UiRect>()!.ScreenRect.Center);
        game.Host.RunFrames(8);
        Assert.Equal(1.6f, game.Camera.OrthographicSize, 4);
    }
}
