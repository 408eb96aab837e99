using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quidor.Textures;

/// <summary>The colour the mode shading shows.</summary>
internal enum Shown
{
    Black,
    White,
    GreyOfB,
    GreyOfG,
    GreyOfR,
    Colour,
}

/// <summary>
/// How a plasma turns its channels (R, G, B) into the shown colour by the mode m: above the upper threshold a
/// white-based pick, above the lower one black or a grey of B or G, below it the base colour K (grey R, or
/// (R, G, B) itself). The black-and-white form has no lower band. Every comparison is strict.
/// </summary>
internal readonly record struct ModeShading(float Upper, float Lower, bool HasLowerBand, bool LowerKeepsColour)
{
    /// <summary>
    /// How far a channel computed from estimated sines and cosines may lie from the exact one (a few ulps of the
    /// estimate, carried through the picker's arithmetic, the pair and the darkening, with room to spare).
    /// </summary>
    public const float ChannelError = 4e-6f;

    /// <summary>The game's plasmas: K = grey R.</summary>
    public static readonly ModeShading Grey = new(1f, 0.5f, true, false);

    /// <summary>The credits' and the outro's colliding plasmas: K = (R, G, B).</summary>
    public static readonly ModeShading Coloured = new(1f, 0.5f, true, true);

    /// <summary>The outro's plain plasma, with the thresholds 1.5 and 1.</summary>
    public static readonly ModeShading OutroPlain = new(1.5f, 1f, true, true);

    public static readonly ModeShading BlackAndWhite = new(1f, float.NegativeInfinity, false, false);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Shade(float red, float green, float blue, float m, out float r, out float g, out float b)
    {
        bool certain = true;
        Show(Choose(red, green, blue, m, ChannelTraits.Exact, ref certain), red, green, blue, out r, out g, out b);
    }

    /// <summary>
    /// The shown colour. With estimated channels, a comparison whose sides lie closer than their possible error
    /// (and are not the same formula) could go the other way exactly: then <paramref name="certain"/> turns false.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Shown Choose(float red, float green, float blue, float m, in ChannelTraits t, ref bool certain)
    {
        if (m > Upper)
        {
            if (Above(red, green, t.IdR != t.IdG && (t.EstimatedR || t.EstimatedG), ref certain))
            {
                return Shown.Black;
            }
            if (Above(green, blue, t.IdG != t.IdB && (t.EstimatedG || t.EstimatedB), ref certain))
            {
                return Shown.GreyOfB;
            }
            return Above(blue, red, t.IdB != t.IdR && (t.EstimatedB || t.EstimatedR), ref certain) ? Shown.GreyOfG : Shown.White;
        }
        if (!HasLowerBand || m > Lower)
        {
            if (Above(red, green, t.IdR != t.IdG && (t.EstimatedR || t.EstimatedG), ref certain))
            {
                return Shown.Black;
            }
            return Above(green, blue, t.IdG != t.IdB && (t.EstimatedG || t.EstimatedB), ref certain) ? Shown.GreyOfB : Shown.GreyOfG;
        }
        return LowerKeepsColour ? Shown.Colour : Shown.GreyOfR;
    }

    /// <summary>
    /// The same choice for eight pixels at once; <paramref name="doubt"/> has all bits set where a comparison of
    /// estimated channels was too close to call (or a channel is not-a-number). Channels marked in
    /// <paramref name="identical"/> are the same exact value at those pixels, so they never are in doubt; nor is a
    /// comparison of two channels that <paramref name="estimates"/> shows exact at that pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ShadeEight(Vector256<float> red, Vector256<float> green, Vector256<float> blue, Vector256<float> m, in ChannelTraits t,
        in SameChannels identical, in LaneEstimates estimates, out Vector256<float> r, out Vector256<float> g, out Vector256<float> b,
        out Vector256<float> doubt)
    {
        var upper = Vector256.GreaterThan(m, Vector256.Create(Upper));
        var shaded = HasLowerBand ? upper | Vector256.GreaterThan(m, Vector256.Create(Lower)) : Vector256<float>.AllBitsSet;
        var middle = shaded & ~upper;
        var rg = Vector256.GreaterThan(red, green);
        var gb = Vector256.GreaterThan(green, blue);
        var br = Vector256.GreaterThan(blue, red);
        var greyOfB = ~rg & gb;
        var greyOfG = (upper & ~rg & ~gb & br) | (middle & ~rg & ~gb);
        var white = upper & ~rg & ~gb & ~br;
        var v = Vector256.ConditionalSelect(greyOfB, blue,
            Vector256.ConditionalSelect(greyOfG, green, Vector256.ConditionalSelect(white, Vector256.Create(1f), Vector256<float>.Zero)));
        r = Vector256.ConditionalSelect(shaded, v, red);
        g = Vector256.ConditionalSelect(shaded, v, LowerKeepsColour ? green : red);
        b = Vector256.ConditionalSelect(shaded, v, LowerKeepsColour ? blue : red);
        var close = Vector256<float>.Zero;
        var limit = Vector256.Create(2f * ChannelError);
        if (t.IdR != t.IdG && (t.EstimatedR || t.EstimatedG))
        {
            close |= Vector256.LessThanOrEqual(Vector256.Abs(red - green), limit) & ~identical.RG & (estimates.R | estimates.G);
        }
        if (t.IdG != t.IdB && (t.EstimatedG || t.EstimatedB))
        {
            close |= Vector256.LessThanOrEqual(Vector256.Abs(green - blue), limit) & ~identical.GB & (estimates.G | estimates.B);
        }
        if (t.IdB != t.IdR && (t.EstimatedB || t.EstimatedR))
        {
            close |= Vector256.LessThanOrEqual(Vector256.Abs(blue - red), limit) & ~identical.BR & (estimates.B | estimates.R);
        }
        var nan = ~(Vector256.Equals(red, red) & Vector256.Equals(green, green) & Vector256.Equals(blue, blue));
        doubt = (shaded & close) | nan;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Show(Shown shown, float red, float green, float blue, out float r, out float g, out float b)
    {
        switch (shown)
        {
            case Shown.Colour:
                (r, g, b) = (red, green, blue);
                return;
            case Shown.Black:
                (r, g, b) = (0f, 0f, 0f);
                return;
            case Shown.White:
                (r, g, b) = (1f, 1f, 1f);
                return;
            default:
                float v = shown == Shown.GreyOfB ? blue : shown == Shown.GreyOfG ? green : red;
                (r, g, b) = (v, v, v);
                return;
        }
    }

    /// <summary>Which of the shown colour's channels carry an estimate (red, green, blue).</summary>
    public static (bool R, bool G, bool B) Estimated(Shown shown, in ChannelTraits t) => shown switch
    {
        Shown.Black or Shown.White => (false, false, false),
        Shown.GreyOfB => (t.EstimatedB, t.EstimatedB, t.EstimatedB),
        Shown.GreyOfG => (t.EstimatedG, t.EstimatedG, t.EstimatedG),
        Shown.GreyOfR => (t.EstimatedR, t.EstimatedR, t.EstimatedR),
        _ => (t.EstimatedR, t.EstimatedG, t.EstimatedB),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Above(float x, float y, bool estimated, ref bool certain)
    {
        if (estimated && MathF.Abs(x - y) <= 2f * ChannelError)
        {
            certain = false;
        }
        return x > y;
    }
}

/// <summary>
/// Per pixel of eight, whether two of the pair's larger channels are one and the same formula of one picker: that
/// picker's channels are the larger ones by more than the estimate's error, so the exact ones are too, and the
/// picker's two channels are the same formula.
/// </summary>
internal readonly struct SameChannels(Vector256<float> rg, Vector256<float> gb, Vector256<float> br)
{
    public readonly Vector256<float> RG = rg, GB = gb, BR = br;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SameChannels Of(in ChannelTraits t1, in ChannelTraits t2,
        Vector256<float> r1, Vector256<float> g1, Vector256<float> b1, Vector256<float> r2, Vector256<float> g2, Vector256<float> b2)
    {
        var limit = Vector256.Create(2f * ModeShading.ChannelError);
        Vector256<float> First(Vector256<float> a, Vector256<float> b) => Vector256.GreaterThan(a - b, limit);
        var r1Leads = First(r1, r2);
        var g1Leads = First(g1, g2);
        var b1Leads = First(b1, b2);
        var r2Leads = First(r2, r1);
        var g2Leads = First(g2, g1);
        var b2Leads = First(b2, b1);
        Vector256<float> Same(int id1a, int id1b, Vector256<float> lead1a, Vector256<float> lead1b,
            int id2a, int id2b, Vector256<float> lead2a, Vector256<float> lead2b)
        {
            var same = Vector256<float>.Zero;
            if (id1a == id1b)
            {
                same |= lead1a & lead1b;
            }
            if (id2a == id2b)
            {
                same |= lead2a & lead2b;
            }
            return same;
        }
        return new(
            Same(t1.IdR, t1.IdG, r1Leads, g1Leads, t2.IdR, t2.IdG, r2Leads, g2Leads),
            Same(t1.IdG, t1.IdB, g1Leads, b1Leads, t2.IdG, t2.IdB, g2Leads, b2Leads),
            Same(t1.IdB, t1.IdR, b1Leads, r1Leads, t2.IdB, t2.IdR, b2Leads, r2Leads));
    }
}

/// <summary>
/// Per pixel of eight, which channels carry an estimate (all bits set) and which are exact there. A picker whose
/// base value is one of a few quarter points, where the estimated sine and cosine are the library's very values
/// (checked once on this machine), computes exactly the channels the plain painter does at that pixel; the folded
/// base of a small scale lands on them at most pixels. A pair's channel is exact where the picker it comes from is
/// (where the two pickers lie too close to tell which, where both are).
/// </summary>
internal readonly struct LaneEstimates(Vector256<float> r, Vector256<float> g, Vector256<float> b)
{
    public readonly Vector256<float> R = r, G = g, B = b;

    /// <summary>Every channel the traits mark as estimated is taken as estimated at every pixel.</summary>
    public static LaneEstimates Of(in ChannelTraits t) => new(Lanes(t.EstimatedR), Lanes(t.EstimatedG), Lanes(t.EstimatedB));

    /// <summary>Base values whose estimated sine and cosine equal the library's on this machine.</summary>
    internal static readonly float[] ExactPoints = FindExactPoints();

    private static readonly Vector256<float> Point0 = Vector256.Create(PointOrNone(0));
    private static readonly Vector256<float> Point1 = Vector256.Create(PointOrNone(1));
    private static readonly Vector256<float> Point2 = Vector256.Create(PointOrNone(2));
    private static readonly Vector256<float> Point3 = Vector256.Create(PointOrNone(3));
    private static readonly Vector256<float> Point4 = Vector256.Create(PointOrNone(4));

    // Not-a-number equals nothing: a point the estimate misses on this machine is no exception.
    private static float PointOrNone(int i) => i < ExactPoints.Length ? ExactPoints[i] : float.NaN;

    private static float[] FindExactPoints()
    {
        float[] points = [0f, 0.25f, 0.5f, 0.75f, 1f];
        float[] turns = new float[8], sin = new float[8], cos = new float[8];
        points.CopyTo(turns, 0);
        TurnSinCos.OfTurns(turns, sin, cos);
        static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
        return points.Where((p, i) => Same(sin[i], MathF.Sin(p * PixelMath.TwoPi)) && Same(cos[i], MathF.Cos(p * PixelMath.TwoPi))).ToArray();
    }

    /// <summary>The pixels where a picker's estimated channels really are estimates: its base value is none of <see cref="ExactPoints"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> Inexact(Vector256<float> basis)
        => ~(Vector256.Equals(basis, Point0) | Vector256.Equals(basis, Point1) | Vector256.Equals(basis, Point2)
            | Vector256.Equals(basis, Point3) | Vector256.Equals(basis, Point4));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneEstimates OfPair(in ChannelTraits t1, in ChannelTraits t2, Vector256<float> inexact1, Vector256<float> inexact2,
        Vector256<float> r1, Vector256<float> g1, Vector256<float> b1, Vector256<float> r2, Vector256<float> g2, Vector256<float> b2)
    {
        var limit = Vector256.Create(2f * ModeShading.ChannelError);
        Vector256<float> Channel(bool e1, bool e2, Vector256<float> a, Vector256<float> b)
        {
            var from1 = e1 ? inexact1 : Vector256<float>.Zero;
            var from2 = e2 ? inexact2 : Vector256<float>.Zero;
            return (from1 & ~Vector256.GreaterThan(b - a, limit)) | (from2 & ~Vector256.GreaterThan(a - b, limit));
        }
        return new(Channel(t1.EstimatedR, t2.EstimatedR, r1, r2), Channel(t1.EstimatedG, t2.EstimatedG, g1, g2),
            Channel(t1.EstimatedB, t2.EstimatedB, b1, b2));
    }

    private static Vector256<float> Lanes(bool on) => on ? Vector256<float>.AllBitsSet : Vector256<float>.Zero;
}
