using System.Runtime.CompilerServices;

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
