using Quidor.Textures;

namespace Quidor.Gameplay;

/// <summary>
/// Random levels seed from the local clock. The next random level's seed is read from the clock while the current
/// level is prepared, so its picture can be painted ahead like a numbered level's, and that level then plays from
/// it; with no seed drawn ahead (the first level, or random levels just switched on) the clock is read at once.
/// </summary>
public sealed class RandomSeedsAhead
{
    private int? next;

    /// <summary>The seed for the random level being prepared now.</summary>
    public int Take(long clockTicks)
    {
        int seed = next ?? unchecked((int)clockTicks);
        next = null;
        return seed;
    }

    /// <summary>
    /// Reads the next random level's seed from the clock and starts painting its picture; a clock that has not
    /// moved since <paramref name="current"/> was read gives the seed after it, never the same picture twice.
    /// </summary>
    public void DrawNext(long clockTicks, int current)
    {
        int seed = unchecked((int)clockTicks);
        next = seed == current ? unchecked(seed + 1) : seed;
        GameTextures.PaintAhead(next.Value);
    }

    /// <summary>A numbered level came in between: the next random level reads the clock afresh.</summary>
    public void Forget() => next = null;
}
