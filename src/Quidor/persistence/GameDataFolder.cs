namespace Quidor.Persistence;

/// <summary>The name of the game's folder in the player's application data, where the store and the window's place are kept.</summary>
public static class GameDataFolder
{
    public const string Name = "Quidor";
}
