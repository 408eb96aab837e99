/*
 * Maps thresholds to the generators of the credits' pictures and paints one on request.
 * CreateTexture wraps the random source in a Painting and hands it to Chooser, whose thresholds
 * fall from 200 to negative infinity, so the last entry is the catch-all.
 */
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The credits roll's picture chooser, over colour copies of the game's generators and the rule automata.
/// It never seeds: successive pictures continue the stream.
/// </summary>
public static class CreditsTextures
{
    /// <summary>
    /// Must stay above Chooser: static initialisers run in textual order, and Chooser's reads this
    /// value while building its table.
    /// </summary>
    private static readonly Rules Alternate = new(1, 0, 1, 0, 1);

    /// <summary>
    /// The generators made here share their first name, so the second adds the rules without
    /// commas: a Text of 1,0,1,0,1 gives doCollidingPlasmaRule-10101.
    /// </summary>
    private static TextureGenerator RulePlasma(Rules rules) => new("doCollidingPlasmaRule", "doCollidingPlasmaRule-" + rules.Text.Replace(",", ""),
        (t, p) => AutomatonPatterns.doCollidingPlasmaRule(t, p, false, rules));

    public static TextureChooser Chooser { get; } = new(GameTextures.Size,
    [
        new(200f, null, new("doCollidingPlasma2", (t, p) => Plasmas.doCollidingPlasma2(t, p, PlasmaStyle.Credits))),
        new(175f, null, new("doCollidingPlasma", (t, p) => Plasmas.doCollidingPlasma(t, p, PlasmaStyle.Credits))),
        new(150f, null, new("doPlasma", (t, p) => Plasmas.doPlasma(t, p, PlasmaStyle.Credits))),
        new(125f, null, RulePlasma(Alternate)),
        new(100f, null, new("doCollidingPlasmaBW", (t, p) => Plasmas.doCollidingPlasmaBW(t, p, PlasmaStyle.Credits))),
        new(90f, null, new("sinCos1", ColourSineFields.sinCos1)),
        new(80f, null, new("sinCos2", ColourSineFields.sinCos2)),
        new(70f, null, new("sinCos3", ColourSineFields.sinCos3)),
        new(60f, null, new("sinCosBW", (t, p) => SineFields.sinCosBW(t, p, blackWhereCosineLeads: true))),
        new(50f, "A", RulePlasma(new(1, 1, 1, 0, 1))),
        new(40f, null, new("sinCosBW3", AutomatonPatterns.sinCosBW3)),
        new(30f, "B", new("sinCosBW4", "sinCosBW4-11001-seeded", (t, p) => AutomatonPatterns.sinCosBW4(t, p, new(1, 1, 0, 0, 1), true))),
        new(20f, "C", RulePlasma(Alternate)),
        new(10f, "D", RulePlasma(new(1, 1, 0, 1, 0))),
        new(float.NegativeInfinity, "E", RulePlasma(Alternate)),
    ]);

    /// <summary>
    /// The cast selects the interface overload; without it this method would call itself endlessly.
    /// </summary>
    public static PixelTexture CreateTexture(RandomSource random) => CreateTexture((IRandomSource)random);

    /// <summary>A new trilinear 1024 × 1024 picture, its draws continuing <paramref name="random"/>.</summary>
    public static PixelTexture CreateTexture(IRandomSource random) => Chooser.Paint(new Painting(random));
}
