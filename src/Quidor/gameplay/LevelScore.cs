namespace Quidor.Gameplay;

/// <summary>What a found level is worth, from the preferences it was prepared with: 1, ×4 random, ×4 smaller, ×2 transparent.</summary>
public static class LevelScore
{
    public static int PointsFor(bool wasRandom, bool wasSmall, bool wasTransparent)
        => (wasRandom ? 4 : 1) * (wasSmall ? 4 : 1) * (wasTransparent ? 2 : 1);
}
