using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A button's behaviour that quits the application.</summary>
public sealed class QuitGame : Behaviour
{
    public void doTheQuit() => Engine.Application.Quit();
}
