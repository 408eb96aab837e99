using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The four plasma generators, in the game's style or the credits': each writes its log line, takes its
/// parameter draws in order and paints every pixel. Scales are draw × 100, selectors draw × 20, warp divisors
/// 10 + draw × 20, the redraw switch a plain draw, the mode draw × 2.
/// </summary>
internal static class Plasmas
{
    public static void doPlasma(PixelTexture texture, Painting painting, PlasmaStyle style)
    {
        painting.Log("doPlasma");
        var random = painting.Random;
        float ratio = random.Draw() * 100f;
        float choice = random.Draw() * 20f;
        float s = random.Draw();
        float m = random.Draw() * 2f;
        new NoisePlasma(ratio, choice, style.Shading, m, s > 0.5f).Paint(texture, painting);
    }

    public static void doCollidingPlasma(PixelTexture texture, Painting painting, PlasmaStyle style)
    {
        painting.Log("doPlasma");
        var random = painting.Random;
        float ratio1 = random.Draw() * 100f;
        float choice1 = random.Draw() * 20f;
        float ratio2 = random.Draw() * 100f;
        float choice2 = random.Draw() * 20f;
        float s = random.Draw();
        float m = random.Draw() * 2f;
        new CollidingPair(style.Base, new(ratio1, choice1), new(ratio2, choice2), Warped: false, style.Shading, m, s > 0.5f)
            .Paint(texture, painting);
    }

    public static void doCollidingPlasma2(PixelTexture texture, Painting painting, PlasmaStyle style)
    {
        painting.Log("doPlasma");
        WarpedPair(painting.Random, style.Base, style.Shading).Paint(texture, painting);
    }

    public static void doCollidingPlasmaBW(PixelTexture texture, Painting painting, PlasmaStyle style)
    {
        painting.Log("doCollidingPlasmaBW");
        var random = painting.Random;
        var (first, second) = WarpedSettings(random, style.BlackAndWhiteRatioOffset);
        float m = random.Draw() * 2f;
        new CollidingPair(style.Base, first, second, Warped: true, ModeShading.BlackAndWhite, m, Redraw: false)
            .Paint(texture, painting);
    }

    /// <summary>
    /// The ten draws of the warped pair with its redraw switch: the eight of <see cref="WarpedSettings"/>, then s
    /// and m. The credits' rule plasma uses the same layout.
    /// </summary>
    public static CollidingPair WarpedPair(IRandomSource random, PickerBase basis, ModeShading shading,
        RuleAutomaton? automaton = null, int[]? firstRow = null)
    {
        var (first, second) = WarpedSettings(random, 0f);
        float s = random.Draw();
        float m = random.Draw() * 2f;
        return new CollidingPair(basis, first, second, Warped: true, shading, m, s > 0.5f, automaton, firstRow);
    }

    /// <summary>wx₁, choice₁, wx₂, choice₂, wy₁, wy₂, ratio₁, ratio₂, the scales with an offset added.</summary>
    private static (PickerSetting First, PickerSetting Second) WarpedSettings(IRandomSource random, float ratioOffset)
    {
        float wx1 = 10f + random.Draw() * 20f;
        float choice1 = random.Draw() * 20f;
        float wx2 = 10f + random.Draw() * 20f;
        float choice2 = random.Draw() * 20f;
        float wy1 = 10f + random.Draw() * 20f;
        float wy2 = 10f + random.Draw() * 20f;
        float ratio1 = ratioOffset + random.Draw() * 100f;
        float ratio2 = ratioOffset + random.Draw() * 100f;
        return (new(ratio1, choice1, wx1, wy1), new(ratio2, choice2, wx2, wy2));
    }
}
