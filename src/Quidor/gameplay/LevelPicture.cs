using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Gameplay;

/// <summary>
/// A level's picture for the game and the gallery alike: the shared random source seeded with the level's own seed
/// (or, with random levels, a seed read from the clock and drawn ahead), the picture painted from its first draws
/// onto the background, the one it replaces handed back to the pool, and the next picture started ahead.
/// </summary>
public sealed class LevelPicture
{
    private readonly RandomSeedsAhead randomSeeds = new();

    /// <summary>Seeds the shared random source for the level being prepared; the seed used.</summary>
    public int seed(bool isRandom, int level, long clockTicks)
    {
        int seed = isRandom ? randomSeeds.Take(clockTicks) : Levels.SeedOf(level);
        SharedRandom.InitState(seed);
        return seed;
    }

    /// <summary>A new background from the first draws after the seeding, shown on <paramref name="backgroundImage"/>.</summary>
    public static PixelTexture paint(SceneObject? backgroundImage)
    {
        var texture = GameTextures.CreateTexture(SharedRandom.Source);
        if (backgroundImage?.GetComponent<SpriteRenderer>() is SpriteRenderer picture)
        {
            var replaced = picture.Material.MainTexture as PixelTexture;
            picture.Material.MainTexture = texture;
            PicturePool.Current.Recycle(replaced);
        }
        return texture;
    }

    /// <summary>
    /// Once the level is ready: with random levels the next seed is read and its picture painted ahead; otherwise
    /// the level <paramref name="nextLevel"/> (when there is one) is.
    /// </summary>
    public void paintNextAhead(bool isRandom, long clockTicks, int seed, int? nextLevel)
    {
        if (isRandom)
        {
            randomSeeds.DrawNext(clockTicks, seed);
            return;
        }
        randomSeeds.Forget();
        if (nextLevel is int next)
        {
            GameTextures.PaintAhead(Levels.SeedOf(next));
        }
    }
}
