namespace Quidor.Platform;

/// <summary>A stream of draws, each a float uniform in 0..1 with both ends reachable.</summary>
public interface IRandomSource
{
    float Draw();
}

/// <summary>
/// The shared random generator: PCG32 (64-bit LCG state, XSH-RR output) seeded from a 32-bit signed integer.
/// The same seed gives the same stream on every machine. A draw is the top 24 bits of one output divided by
/// 2^24 − 1, so 0 and 1 are both reachable. <see cref="Advance"/> jumps ahead in O(log n) steps, which lets a
/// painter hand rows to several threads and still consume the draws in the order a plain loop would.
/// </summary>
public sealed class RandomSource : IRandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    public ulong State { get; set; }

    public RandomSource(int seed = 0) => Seed(seed);

    public void Seed(int seed)
    {
        State = 0;
        Step();
        State += (ulong)(long)seed;
        Step();
    }

    private void Step() => State = unchecked(State * Multiplier + Increment);

    public uint NextUInt()
    {
        ulong old = State;
        Step();
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
    }

    public float Draw() => (NextUInt() >> 8) / 16777215f;

    /// <summary>Skips <paramref name="delta"/> draws.</summary>
    public void Advance(ulong delta)
    {
        ulong curMult = Multiplier, curPlus = Increment, accMult = 1, accPlus = 0;
        while (delta > 0)
        {
            if ((delta & 1) != 0)
            {
                accMult = unchecked(accMult * curMult);
                accPlus = unchecked(accPlus * curMult + curPlus);
            }
            curPlus = unchecked((curMult + 1) * curPlus);
            curMult = unchecked(curMult * curMult);
            delta >>= 1;
        }
        State = unchecked(accMult * State + accPlus);
    }

    public RandomSource Clone() => new() { State = State };
}

/// <summary>The current engine's random source (see <see cref="EngineServices.Current"/>): seeded at each level preparation and at the outro's start-up.</summary>
public static class SharedRandom
{
    public static RandomSource Source => EngineServices.Current.Random;

    public static void InitState(int seed) => Source.Seed(seed);

    /// <summary>One draw, uniform in 0..1, both ends included.</summary>
    public static float Value => Source.Draw();
}
