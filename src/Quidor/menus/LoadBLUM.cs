using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>A button's behaviour that leaves the game for the collection's scene, as a game over does (the run's progress stays stored).</summary>
public sealed class LoadBLUM : Behaviour
{
    public const string nameOfBLUM = GameScenes.Blum;

    public void loadBLUM() => Scenes.LoadScene(nameOfBLUM);
}
