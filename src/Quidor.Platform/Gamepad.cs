namespace Quidor.Platform;

/// <summary>The pad buttons the game reads: A clicks, B is the back key, Y asks for a hint, Start pauses, the shoulders zoom.</summary>
public enum PadButton { A, B, Start, LeftShoulder, RightShoulder, Y }

/// <summary>
/// The first gamepad, as of this frame. The host sets the raw state (sticks, triggers, buttons down); the
/// engine works out presses, and whether the pad is the pointer now: from its first use until the mouse moves
/// or clicks, the pointer is a crosshair at the centre of the screen and A is its button.
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick and trigger travel below this is noise from a pad at rest.</summary>
    public const float DeadZone = 0.2f;

    private readonly HashSet<PadButton> held = new();
    private readonly HashSet<PadButton> pressed = new();

    /// <summary>Raw: the left stick, x to the right and y up, each −1..1.</summary>
    public Vec2 LeftStick { get; set; }

    /// <summary>Raw: how far each trigger is pulled, 0..1.</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Raw: the buttons down now.</summary>
    public HashSet<PadButton> ButtonsDown { get; } = new();

    public bool InUse { get; private set; }

    /// <summary>The left stick with the dead zone taken out (zero at rest).</summary>
    public Vec2 Stick => LeftStick.Length > DeadZone ? LeftStick : Vec2.Zero;

    public bool GetButton(PadButton button) => held.Contains(button);
    public bool GetButtonDown(PadButton button) => pressed.Contains(button);

    /// <summary>A zoom asked of the pad this frame: +1 in (right trigger or shoulder), −1 out, 0 none.</summary>
    public int ZoomHeld
        => (GetButton(PadButton.RightShoulder) || RightTrigger > DeadZone ? 1 : 0) - (GetButton(PadButton.LeftShoulder) || LeftTrigger > DeadZone ? 1 : 0);

    internal void BeginFrame()
    {
        pressed.Clear();
        foreach (var b in ButtonsDown)
        {
            if (!held.Contains(b))
            {
                pressed.Add(b);
            }
        }
        held.Clear();
        held.UnionWith(ButtonsDown);
        if (pressed.Count > 0 || Stick != Vec2.Zero || LeftTrigger > DeadZone || RightTrigger > DeadZone)
        {
            InUse = true;
        }
    }

    internal void StopUsing() => InUse = false;
}
