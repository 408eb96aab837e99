namespace Quidor.Gameplay;

/// <summary>The game's levels: how many there are and the seed each one's picture and piece come from.</summary>
public static class Levels
{
    public const int Count = 1000;

    public const int Last = Count - 1;

    /// <summary>The seed of level 0; level N is seeded with N + 5374.</summary>
    public const int BaseSeed = 5374;

    public static int SeedOf(int level) => unchecked(level + BaseSeed);
}
