using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Alt+Enter or F11, seen on the frame the key goes down (from the real keyboard or a script alike), a tap that went
/// down and up between two frames included. Call before the engine's step, while the reported presses are pending.
/// </summary>
public sealed class FullscreenShortcut
{
    private bool enterWasDown;
    private bool f11WasDown;

    public bool Pressed(InputState input)
    {
        var keysDown = input.KeysDown;
        bool enter = keysDown.Contains(Key.Enter), f11 = keysDown.Contains(Key.F11);
        bool alt = keysDown.Contains(Key.LeftAlt) || keysDown.Contains(Key.RightAlt)
            || input.KeyPressReported(Key.LeftAlt) || input.KeyPressReported(Key.RightAlt);
        bool f11Went = (f11 && !f11WasDown) || input.KeyPressReported(Key.F11);
        bool enterWent = (enter && !enterWasDown) || input.KeyPressReported(Key.Enter);
        enterWasDown = enter;
        f11WasDown = f11;
        return f11Went || (alt && enterWent);
    }
}
