using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The camera input the game and the gallery share: the pan and zoom state made at start-up (zoom steps between
/// the play view and the wide view, "Zoom toward the pointer" as stored), the keys and the pad, the wheel, and
/// touches (one finger drags, or taps where it lifts without moving; two fingers pinch). What a press of the mouse
/// does is each controller's own.
/// </summary>
public sealed class CameraInput
{
    public CameraInput(Camera camera, bool wasd)
    {
        control = new CameraControl(camera, ManageQUIDOR.normalZoom, ManageQUIDOR.globalZoom)
        {
            zoomTowardPointer = StoredValues.Bool(SaveKeys.ZoomTowardPointer, true),
        };
        keys = new CameraKeys(control, wasd);
    }

    public readonly CameraControl control;
    public readonly CameraKeys keys;

    /// <summary>The "Zoom toward the pointer" preference: stored, and in force at once on a camera already made.</summary>
    public static void chooseZoomTowardPointer(CameraInput? input, bool toward)
    {
        if (input != null)
        {
            input.control.zoomTowardPointer = toward;
        }
        ProgressStore.StorePreference(SaveKeys.ZoomTowardPointer, toward);
    }

    /// <summary>One frame of the game's input: the mouse, the wheel and the keys, or on a phone the touches.</summary>
    public void play(InputState input, float deltaSeconds, Action<Vec3> press)
    {
        if (!input.RunsOnAndroid)
        {
            dragOrPress(input, press);
            wheel(input);
            keys.apply(input, deltaSeconds);
            return;
        }
        touches(input, press);
    }

    /// <summary>
    /// The game's mouse: a held button drags the picture, and a press looks at once for what lies under it. A press
    /// on an icon or a button is that control's: it neither drags nor presses the picture.
    /// </summary>
    public void dragOrPress(InputState input, Action<Vec3> press)
    {
        var p = new Vec3(input.MousePosition);
        bool onPicture = !input.PressOnUi;
        if (input.LeftButtonHeld && onPicture)
        {
            control.moveCamera(p);
        }
        else
        {
            control.dragMode = false;
        }
        if (input.LeftButtonPressed && onPicture)
        {
            press(p);
        }
    }

    /// <summary>The wheel zooms in a step away from the player and out a step toward them, about the pointer.</summary>
    public void wheel(InputState input)
    {
        if (input.MouseWheel > 0)
        {
            control.zoomWheel(true, input.MousePosition);
        }
        else if (input.MouseWheel < 0)
        {
            control.zoomWheel(false, input.MousePosition);
        }
    }

    /// <summary>One finger drags the picture or, when it has not moved, taps at its place; two pinch the zoom.</summary>
    public void touches(InputState input, Action<Vec3> tap)
    {
        switch (input.TouchCount)
        {
            case 0:
                control.dragMode = false;
                break;
            case 1:
                var touch = input.GetTouch(0);
                var p = new Vec3(touch.Position);
                if (touch.Phase == TouchPhase.Moved)
                {
                    control.moveCamera(p);
                }
                else
                {
                    control.dragMode = false;
                    tap(p);
                }
                break;
            case 2:
                var t1 = input.GetTouch(0);
                var t2 = input.GetTouch(1);
                if (t1.Phase == TouchPhase.Moved && t2.Phase == TouchPhase.Moved)
                {
                    control.zoomCamera(t1.Position, t2.Position);
                }
                else
                {
                    control.zoomMode = false;
                }
                break;
        }
    }
}
