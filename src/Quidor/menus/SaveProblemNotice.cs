using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Tells the player, once per run, that the save file could not be read and was kept aside. Stand-in.</summary>
public sealed class SaveProblemNotice : Behaviour
{
    public TextControl? message;
}
