using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The camera's keys beside the mouse: arrows (and W, A, S, D where S is free) pan, + and − zoom about the
/// view's centre, Home goes back to the play view; a pad's left stick pans and its triggers or shoulders zoom
/// (right in, left out). Each controller that owns a camera control owns one of these too. There is no double
/// click: two quick clicks on the picture are two looks for the piece, and must not lose the player's view.
/// </summary>
public sealed class CameraKeys
{
    /// <summary>Held keys pan the view by this many view heights a second (the damping makes the glide's share of it).</summary>
    public const float PanViewHeightsPerSecond = 1f;

    /// <summary>A held trigger or shoulder zooms one step at once, then one more every this many seconds.</summary>
    public const float PadZoomRepeatSeconds = 0.15f;

    private readonly CameraControl camera;
    private float padZoomWait;
    private int padZoomDirection;
    private readonly bool wasd;

    /// <param name="wasd">W, A, S and D pan too (the gallery keeps S for saving its picture).</param>
    public CameraKeys(CameraControl camera, bool wasd)
    {
        this.camera = camera;
        this.wasd = wasd;
    }

    /// <summary>One frame of the camera's keys; call it before the camera's update.</summary>
    public void apply(InputState input, float deltaSeconds)
    {
        var axis = Vec2.Zero;
        if (input.GetKey(Key.Left) || (wasd && input.GetKey(Key.A)))
        {
            axis += new Vec2(-1, 0);
        }
        if (input.GetKey(Key.Right) || (wasd && input.GetKey(Key.D)))
        {
            axis += new Vec2(1, 0);
        }
        if (input.GetKey(Key.Up) || (wasd && input.GetKey(Key.W)))
        {
            axis += new Vec2(0, 1);
        }
        if (input.GetKey(Key.Down) || (wasd && input.GetKey(Key.S)))
        {
            axis += new Vec2(0, -1);
        }
        pan(axis + input.Gamepad.Stick, deltaSeconds);
        padZoom(input.Gamepad.ZoomHeld, deltaSeconds);

        if (input.GetKeyDown(Key.Plus))
        {
            camera.zoomWheel(true);
        }
        if (input.GetKeyDown(Key.Minus))
        {
            camera.zoomWheel(false);
        }
        if (input.GetKeyDown(Key.Home))
        {
            camera.zoomToPlayView();
        }
    }

    private void padZoom(int direction, float deltaSeconds)
    {
        if (direction != padZoomDirection)
        {
            padZoomDirection = direction;
            padZoomWait = 0;
        }
        if (direction == 0)
        {
            return;
        }
        padZoomWait -= deltaSeconds;
        if (padZoomWait <= 0)
        {
            camera.zoomWheel(direction > 0);
            padZoomWait = PadZoomRepeatSeconds;
        }
    }

    /// <summary>Feeds the camera's speed for a pan direction (each axis −1..1), so held keys glide to a stop like a drag.</summary>
    public void pan(Vec2 axis, float deltaSeconds)
    {
        if (axis == Vec2.Zero)
        {
            return;
        }
        // The damping keeps 1 / (1 − 0.8) = 5 frames' worth of pushes in the speed.
        float perFrame = PanViewHeightsPerSecond * 2 * camera.currentZoomCamera * deltaSeconds;
        var push = axis * (perFrame * (1 - CameraControl.REDUCTION_OF_SPEED));
        camera.cameraSpeed += new Vec3(push.X, push.Y, 0);
    }
}
