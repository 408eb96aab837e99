using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quidor.Platform;

/// <summary>
/// The engine's 2D gradient noise: a smooth field over the plane with values of about 0..1 (always within 0..1),
/// lattice cells one unit wide, repeating every 256 units. Plain 32-bit float arithmetic and a fixed lattice
/// table, so every machine computes the same values. Infinite and not-a-number coordinates give 0.5.
/// </summary>
public static class PerlinNoise
{
    // The raw sum stays within ±1 for these gradients; this scale spreads its usual spread over 0..1.
    private const float Scale = 0.5f;

    // Beyond this the coordinate is a whole number and (int) would overflow: its cell is found by a float remainder.
    private const float IntRange = 1073741824f;

    private static readonly int[] Lattice = MakeLattice();

    // The same table, pinned, for gathering eight corners at once.
    private static readonly int[] PinnedLattice = MakePinned();


    [MethodImpl(MethodImplOptions.AggressiveOptimization)]


    public static float Sample(float x, float y)
    {
        if (!(MathF.Abs(x) < float.PositiveInfinity && MathF.Abs(y) < float.PositiveInfinity))
        {
            return 0.5f;
        }
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        int ix = Cell(fx), iy = Cell(fy);
        ref int p = ref MemoryMarshal.GetArrayDataReference(Lattice);
        int a = Unsafe.Add(ref p, ix) + iy, b = Unsafe.Add(ref p, ix + 1) + iy;
        float n00 = Corner(Unsafe.Add(ref p, a), tx, ty);
        float n10 = Corner(Unsafe.Add(ref p, b), tx - 1f, ty);
        float n01 = Corner(Unsafe.Add(ref p, a + 1), tx, ty - 1f);
        float n11 = Corner(Unsafe.Add(ref p, b + 1), tx - 1f, ty - 1f);
        float u = Fade(tx), v = Fade(ty);
        float nx0 = n00 + u * (n10 - n00);
        float nx1 = n01 + u * (n11 - n01);
        float n = nx0 + v * (nx1 - nx0);
        float s = 0.5f + Scale * n;
        return s < 0f ? 0f : s > 1f ? 1f : s;
    }

    /// <summary>
    /// The noise at (xs[i], y) for a row of x, into <paramref name="result"/>: the same values as
    /// <see cref="Sample"/>, the same operations eight at a time where the processor gathers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static unsafe void SampleRow(ReadOnlySpan<float> xs, float y, Span<float> result)
    {
        int i = 0;
        if (Avx2.IsSupported && MathF.Abs(y) < IntRange)
        {
            float fy = MathF.Floor(y), ty = y - fy;
            int iy = (int)fy & 255;
            var vy = Vector256.Create(ty);
            var vy1 = Vector256.Create(ty - 1f);
            var fadeY = Vector256.Create(Fade(ty));
            var limit = Vector256.Create(IntRange);
            fixed (int* p = PinnedLattice)
            {
                for (; i + 8 <= xs.Length; i += 8)
                {
                    var x = Vector256.Create(xs.Slice(i, 8));
                    if (!Vector256.LessThanAll(Vector256.Abs(x), limit))
                    {
                        for (int j = i; j < i + 8; j++)
                        {
                            result[j] = Sample(xs[j], y);
                        }
                        continue;
                    }
                    var fx = Vector256.Floor(x);
                    var tx = x - fx;
                    var ix = Vector256.ConvertToInt32(fx) & Vector256.Create(255);
                    var a = Avx2.GatherVector256(p, ix, 4) + Vector256.Create(iy);
                    var b = Avx2.GatherVector256(p, ix + Vector256.Create(1), 4) + Vector256.Create(iy);
                    var one = Vector256.Create(1);
                    var tx1 = tx - Vector256.Create(1f);
                    var n00 = Corner(Avx2.GatherVector256(p, a, 4), tx, vy);
                    var n10 = Corner(Avx2.GatherVector256(p, b, 4), tx1, vy);
                    var n01 = Corner(Avx2.GatherVector256(p, a + one, 4), tx, vy1);
                    var n11 = Corner(Avx2.GatherVector256(p, b + one, 4), tx1, vy1);
                    var u = tx * tx * tx * (tx * (tx * Vector256.Create(6f) - Vector256.Create(15f)) + Vector256.Create(10f));
                    var nx0 = n00 + u * (n10 - n00);
                    var nx1 = n01 + u * (n11 - n01);
                    var n = nx0 + fadeY * (nx1 - nx0);
                    var s = Vector256.Create(0.5f) + Vector256.Create(Scale) * n;
                    s = Vector256.Min(Vector256.Max(s, Vector256<float>.Zero), Vector256.Create(1f));
                    s.CopyTo(result.Slice(i, 8));
                }
            }
        }
        for (; i < xs.Length; i++)
        {
            result[i] = Sample(xs[i], y);
        }
    }

    /// <summary>
    /// The noise at (xs[i], ys[i]) for every i, into <paramref name="result"/>: the same values as
    /// <see cref="Sample"/>, eight points at a time where the processor gathers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static unsafe void SamplePoints(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<float> result)
    {
        int i = 0;
        if (Avx2.IsSupported)
        {
            var limit = Vector256.Create(IntRange);
            var one = Vector256.Create(1);
            var oneF = Vector256.Create(1f);
            var cells = Vector256.Create(255);
            fixed (int* p = PinnedLattice)
            {
                for (; i + 8 <= xs.Length; i += 8)
                {
                    var x = Vector256.Create(xs.Slice(i, 8));
                    var y = Vector256.Create(ys.Slice(i, 8));
                    // Infinite and not-a-number coordinates fail the test too and go to the one-point path.
                    if (!(Vector256.LessThanAll(Vector256.Abs(x), limit) && Vector256.LessThanAll(Vector256.Abs(y), limit)))
                    {
                        for (int j = i; j < i + 8; j++)
                        {
                            result[j] = Sample(xs[j], ys[j]);
                        }
                        continue;
                    }
                    var fx = Vector256.Floor(x);
                    var fy = Vector256.Floor(y);
                    var tx = x - fx;
                    var ty = y - fy;
                    var ix = Vector256.ConvertToInt32(fx) & cells;
                    var iy = Vector256.ConvertToInt32(fy) & cells;
                    var a = Avx2.GatherVector256(p, ix, 4) + iy;
                    var b = Avx2.GatherVector256(p, ix + one, 4) + iy;
                    var tx1 = tx - oneF;
                    var ty1 = ty - oneF;
                    var n00 = Corner(Avx2.GatherVector256(p, a, 4), tx, ty);
                    var n10 = Corner(Avx2.GatherVector256(p, b, 4), tx1, ty);
                    var n01 = Corner(Avx2.GatherVector256(p, a + one, 4), tx, ty1);
                    var n11 = Corner(Avx2.GatherVector256(p, b + one, 4), tx1, ty1);
                    var u = Fade(tx);
                    var v = Fade(ty);
                    var nx0 = n00 + u * (n10 - n00);
                    var nx1 = n01 + u * (n11 - n01);
                    var n = nx0 + v * (nx1 - nx0);
                    var s = Vector256.Create(0.5f) + Vector256.Create(Scale) * n;
                    s = Vector256.Min(Vector256.Max(s, Vector256<float>.Zero), Vector256.Create(1f));
                    s.CopyTo(result.Slice(i, 8));
                }
            }
        }
        for (; i < xs.Length; i++)
        {
            result[i] = Sample(xs[i], ys[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Fade(Vector256<float> t) => t * t * t * (t * (t * Vector256.Create(6f) - Vector256.Create(15f)) + Vector256.Create(10f));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Corner(Vector256<int> hash, Vector256<float> dx, Vector256<float> dy)
    {
        var sx = (dx.AsInt32() ^ (hash << 31)).AsSingle();
        var sy = (dy.AsInt32() ^ ((hash & Vector256.Create(2)) << 30)).AsSingle();
        return sx + sy;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float whole)
    {
        if (MathF.Abs(whole) < IntRange)
        {
            return (int)whole & 255;
        }
        return (int)(whole - 256f * MathF.Floor(whole / 256f)) & 255;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    // The corner's gradient is one of the four diagonals (±1, ±1): the hash's two low bits flip the signs.
    private static float Corner(int hash, float dx, float dy)
    {
        float sx = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(dx) ^ (hash << 31));
        float sy = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(dy) ^ ((hash & 2) << 30));
        return sx + sy;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static int[] MakePinned()
    {
        var pinned = GC.AllocateArray<int>(Lattice.Length, pinned: true);
        Lattice.CopyTo(pinned, 0);
        return pinned;
    }

    // A fixed shuffle of 0..255 (from a fixed seed), doubled so that cell + 1 never needs a wrap.
    private static int[] MakeLattice()
    {
        var perm = new int[256];
        for (int i = 0; i < 256; i++)
        {
            perm[i] = i;
        }
        var shuffle = new RandomSource(1_234_577);
        for (int i = 255; i > 0; i--)
        {
            int j = (int)(shuffle.NextUInt() % (uint)(i + 1));
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }
        var lattice = new int[512];
        for (int i = 0; i < 512; i++)
        {
            lattice[i] = perm[i & 255];
        }
        return lattice;
    }
}
