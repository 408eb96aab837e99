using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>Alt+Enter or F11, seen on the frame the key goes down (from the real keyboard or a script alike).</summary>
public sealed class FullscreenShortcut
{
    private bool enterWasDown;
    private bool f11WasDown;

    public bool Pressed(IReadOnlySet<Key> keysDown)
    {
        bool enter = keysDown.Contains(Key.Enter), f11 = keysDown.Contains(Key.F11);
        bool alt = keysDown.Contains(Key.LeftAlt) || keysDown.Contains(Key.RightAlt);
        bool pressed = (f11 && !f11WasDown) || (alt && enter && !enterWasDown);
        enterWasDown = enter;
        f11WasDown = f11;
        return pressed;
    }
}
