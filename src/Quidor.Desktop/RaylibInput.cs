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
    ];

    public static void Poll(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        input.MousePosition = new Vec2(mouse.X, mouse.Y);
        input.MouseButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MouseWheel += Raylib.GetMouseWheelMove();
        input.HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input.KeysDown.Clear();
        foreach (var (key, codes) in Keys)
        {
            if (codes.Any(c => Raylib.IsKeyDown(c)))
            {
                input.KeysDown.Add(key);
            }
        }
    }
}
