using System.Runtime.CompilerServices;

namespace Quidor.Textures;

/// <summary>
/// How a plasma turns its channels (R, G, B) into the shown colour by the mode m: above the upper threshold a
/// white-based pick, above the lower one black or a grey of B or G, below it the base colour K (grey R, or
/// (R, G, B) itself). The black-and-white form has no lower band. Every comparison is strict.
/// </summary>
internal readonly record struct ModeShading(float Upper, float Lower, bool HasLowerBand, bool LowerKeepsColour)
{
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
        float v;
        if (m > Upper)
        {
            v = 1f;
            if (red > green)
            {
                v = 0f;
            }
            else if (green > blue)
            {
                v = blue;
            }
            else if (blue > red)
            {
                v = green;
            }
        }
        else if (!HasLowerBand || m > Lower)
        {
            v = red > green ? 0f : green > blue ? blue : green;
        }
        else if (LowerKeepsColour)
        {
            r = red;
            g = green;
            b = blue;
            return;
        }
        else
        {
            v = red;
        }
        r = v;
        g = v;
        b = v;
    }
}
