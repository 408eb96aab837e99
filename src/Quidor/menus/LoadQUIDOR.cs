using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A button's behaviour that loads the game scene.</summary>
public sealed class LoadQUIDOR : Behaviour
{
    public const string nameOfQUIDOR = "QUIDOR";

    public void loadQUIDOR() => Scenes.LoadScene(nameOfQUIDOR);
}
