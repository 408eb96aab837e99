using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
        return Output(old);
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

    // Four steps at once: the state four draws on is Multiplier⁴ × state + this.
    private const ulong Multiplier4 = unchecked(Multiplier * Multiplier * Multiplier * Multiplier);
    private const ulong Increment4 = unchecked(((Multiplier * Multiplier * Multiplier) + (Multiplier * Multiplier) + Multiplier + 1) * Increment);

    /// <summary>
    /// The next <c>draws.Length</c> draws in order: the same values, and the same state after them, as that many
    /// calls of <see cref="Draw"/>. Four interleaved steps a round and the divisions eight at a time, so a painter
    /// that stages its per-pixel draws ahead pays little for them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> draws)
    {
        Span<uint> bits = MemoryMarshal.Cast<float, uint>(draws);
        int i = 0;
        if (bits.Length >= 4)
        {
            ulong s0 = State;
            ulong s1 = unchecked(s0 * Multiplier + Increment);
            ulong s2 = unchecked(s1 * Multiplier + Increment);
            ulong s3 = unchecked(s2 * Multiplier + Increment);
            for (; i + 4 <= bits.Length; i += 4)
            {
                bits[i] = Output(s0);
                bits[i + 1] = Output(s1);
                bits[i + 2] = Output(s2);
                bits[i + 3] = Output(s3);
                s0 = unchecked(s0 * Multiplier4 + Increment4);
                s1 = unchecked(s1 * Multiplier4 + Increment4);
                s2 = unchecked(s2 * Multiplier4 + Increment4);
                s3 = unchecked(s3 * Multiplier4 + Increment4);
            }
            State = s0;
        }
        for (; i < bits.Length; i++)
        {
            bits[i] = NextUInt();
        }
        i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var scale = Vector256.Create(16777215f);
            for (; i + 8 <= bits.Length; i += 8)
            {
                var top = Vector256.ShiftRightLogical(Vector256.Create<uint>(bits.Slice(i, 8)), 8).AsInt32();
                (Vector256.ConvertToSingle(top) / scale).AsUInt32().CopyTo(bits.Slice(i, 8));
            }
        }
        for (; i < bits.Length; i++)
        {
            draws[i] = (bits[i] >> 8) / 16777215f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Output(ulong old)
    {
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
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
