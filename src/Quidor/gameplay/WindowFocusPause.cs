using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>A window in the background stops the countdown and the game until it comes back.</summary>
internal sealed class WindowFocusPause
{
    private bool focusLost;

    /// <summary>Follows the window's focus: on a change it logs it and holds the game's pause, or lets go of it.</summary>
    public void follow(bool hasFocus, MainApp game)
    {
        if (hasFocus != focusLost)
        {
            return;
        }
        focusLost = !hasFocus;
        EngineLog.Write(focusLost ? "The window lost the focus: the game waits" : "The window has the focus again");
        game.pauseFor(this, focusLost);
    }
}
