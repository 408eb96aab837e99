using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// Whether the player tapped an object this frame: on a phone one finger that is not moving (every frame it rests),
/// elsewhere a left-button press; the point goes through the main camera to the topmost collider there.
/// </summary>
public static class ObjectTap
{
    public static bool IsOn(SceneObject target)
    {
        var input = target.Scene.Engine.Input;
        Vec2 screen;
        if (input.RunsOnAndroid)
        {
            if (input.TouchCount != 1 || input.GetTouch(0).Phase == TouchPhase.Moved)
            {
                return false;
            }
            screen = input.GetTouch(0).Position;
        }
        else
        {
            if (!input.LeftButtonPressed)
            {
                return false;
            }
            screen = input.MousePosition;
        }

        var camera = target.Scene.MainCamera;
        var own = target.GetComponent<BoxCollider2D>();
        if (camera == null || own == null)
        {
            return false;
        }
        var world = camera.ScreenToWorldPoint(new Vec3(screen, 0));
        return Physics2D.OverlapPoint(target.Scene, new Vec2(world.X, world.Y)) == own;
    }
}
