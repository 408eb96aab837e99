using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>Reads the mouse and the game's keys into the engine's input, in the same screen units the frame is drawn in.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey[] Raylib)[] Keys =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.LeftAlt, [KeyboardKey.LeftAlt]),
        (Key.RightAlt, [KeyboardKey.RightAlt]),
        (Key.S, [KeyboardKey.S]),
        (Key.P, [KeyboardKey.P]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.W, [KeyboardKey.W]),
        (Key.A, [KeyboardKey.A]),
        (Key.D, [KeyboardKey.D]),
        (Key.Plus, [KeyboardKey.Equal, KeyboardKey.KpAdd]),
        (Key.Minus, [KeyboardKey.Minus, KeyboardKey.KpSubtract]),
        (Key.Home, [KeyboardKey.Home]),
        (Key.M, [KeyboardKey.M]),
        (Key.F1, [KeyboardKey.F1]),
        (Key.H, [KeyboardKey.H]),
    ];

    public static void Poll(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        input.MousePosition = new Vec2(mouse.X, mouse.Y);
        // Raylib compares the button's state after each event poll (one a frame, in EndDrawing) with the state
        // after the poll before: every change it can see is counted here. A press and its release that reach the
        // same poll leave the state as it was, so Raylib has nothing to report for them.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.ReportButton(true);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.ReportButton(false);
        }
        input.MouseButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MouseWheel += Raylib.GetMouseWheelMove();
        input.HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        PollPad(input.Gamepad);
        PollKeys(input);
    }

    private static readonly List<KeyboardKey> queued = new();

    /// <summary>
    /// The keys held, and each press and release as edges. Raylib's held state misses a tap that goes down and up
    /// within one event poll, but its queue of presses keeps it: a queued press that is not the key's last one, or
    /// of a key up now, is reported with its release.
    /// </summary>
    private static void PollKeys(InputState input)
    {
        queued.Clear();
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            queued.Add(code);
        }
        input.KeysDown.Clear();
        foreach (var (key, codes) in Keys)
        {
            bool down = codes.Any(c => Raylib.IsKeyDown(c));
            if (down)
            {
                input.KeysDown.Add(key);
            }
            int presses = queued.Count(codes.Contains);
            if (presses == 0 && codes.Any(c => Raylib.IsKeyReleased(c)))
            {
                input.ReportKey(key, false);
            }
            for (int i = 0; i < presses; i++)
            {
                input.ReportKey(key, true);
                if (i < presses - 1 || !down)
                {
                    input.ReportKey(key, false);
                }
            }
        }
    }

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Y, GamepadButton.RightFaceUp),
    ];

    /// <summary>The first pad, if one is plugged in: its stick with y up, its triggers 0..1 (the library gives −1 at rest).</summary>
    private static void PollPad(GamepadState pad)
    {
        pad.ButtonsDown.Clear();
        if (!Raylib.IsGamepadAvailable(0))
        {
            pad.LeftStick = Vec2.Zero;
            pad.LeftTrigger = pad.RightTrigger = 0;
            return;
        }
        pad.LeftStick = new Vec2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1) / 2;
        pad.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1) / 2;
        foreach (var (button, code) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, code))
            {
                pad.ButtonsDown.Add(button);
            }
        }
    }
}
