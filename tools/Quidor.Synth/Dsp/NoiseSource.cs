namespace Quidor.Synth.Dsp;

/// <summary>White noise from a seeded xorshift generator, so every run writes the same files.</summary>
public sealed class NoiseSource
{
    private uint state;

    public NoiseSource(int seed) => state = (uint)seed * 2654435761u | 1u;

    /// <summary>The next sample, uniform in −1..1.</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>The next value, uniform in 0..1.</summary>
    public double Unit() => (Next() + 1) / 2;

    public int Below(int n) => Math.Min(n - 1, (int)(Unit() * n));
}
