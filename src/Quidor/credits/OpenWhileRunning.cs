using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Credits;

/// <summary>
/// Keeps the credits button usable only while the game runs: with a panel, the quit box or the results up
/// (all of which pause the game), the credits would open under them.
/// </summary>
public sealed class OpenWhileRunning : Behaviour
{
    public MainApp? game;

    protected override void Update()
    {
        var button = GetComponent<ButtonControl>();
        if (button != null && game != null)
        {
            button.Interactable = !game.gameIsInPause;
        }
    }
}
