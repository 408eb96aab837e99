/*
 * Checks the arithmetic that turns a pixel's position into a colour. The first class runs
 * ColourPicker over both of its bases, looking at which band a selector falls into, how many
 * random draws that band takes, and what zero coordinates, a zero scale and a not-a-number
 * selector give. It also covers the triangle wave PixelMath.Fold. The second class feeds fixed
 * channels to the ModeShading variants and checks where their mode bands begin and end.
 */
using Quidor.Textures;

namespace Quidor.Tests.Textures;

public class ColourPickerTests
{
    /// <summary>
    /// Returns the colour with the number of draws taken, so that a comparison of two picks covers
    /// both. The source answers 0.4 throughout, and the default coordinates and scale are non-zero,
    /// since zeros are special cases tested on their own.
    /// </summary>
    private static (float, float, float, long) Pick(PickerBase basis, float choice, float ratio = 37f, float y = 211f, float x = 53f)
    {
        var random = new ScriptedRandom(0.4f);
        ColourPicker.selectColorFromPerlinAndChoice(basis, ratio, choice, y, x, random, out float r, out float g, out float b);
        return (r, g, b, random.Count);
    }

    // A selector exactly on a bound gives what the band below gives, not the band above. The noise bands scale
    // their noise by the selector itself, so only the channels that do not read it are compared there.
    [Theory]
    [InlineData(18f, true, true, true)]
    [InlineData(16f, false, true, true)]
    [InlineData(14f, true, false, false)]
    [InlineData(12f, true, true, true)]
    [InlineData(10f, true, true, true)]
    [InlineData(8f, true, true, true)]
    [InlineData(6f, true, true, true)]
    [InlineData(4f, true, true, true)]
    [InlineData(2f, true, true, true)]
    public void A_selector_on_a_bound_belongs_to_the_band_below(float bound, bool red, bool green, bool blue)
    {
        // Bounds lie 2 apart, so half a step down or up stays within the neighbouring band. A
        // false flag compares a channel with itself, which leaves it out: at 16 red is not
        // checked, at 14 green and blue are not.
        foreach (var basis in new[] { PickerBase.FoldedProduct, PickerBase.Noise })
        {
            var below = Pick(basis, bound - 0.5f);
            var on = Pick(basis, bound);
            Assert.Equal(below.Item4, on.Item4);
            Assert.Equal(red ? below.Item1 : on.Item1, on.Item1);
            Assert.Equal(green ? below.Item2 : on.Item2, on.Item2);
            Assert.Equal(blue ? below.Item3 : on.Item3, on.Item3);
            // Guards against a check that passes for nothing: if the band above gave the same
            // colour, the comparisons before it could not tell which band the bound belongs to.
            Assert.NotEqual(Pick(basis, bound + 0.5f), on);
        }
    }

    /// <summary>
    /// Draw counts must stay exact, because the source is shared by the whole picture and one more
    /// draw would change what follows. The band is open at 12 and closed at 14.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 1)]
    [InlineData(14f, 1)]
    [InlineData(12f, 0)]
    [InlineData(14.5f, 0)]
    [InlineData(19.9f, 0)]
    [InlineData(0f, 0)]
    public void Only_the_band_above_12_and_at_most_14_draws(float choice, long draws)
    {
        Assert.Equal(draws, Pick(PickerBase.FoldedProduct, choice).Item4);
        Assert.Equal(draws, Pick(PickerBase.Noise, choice).Item4);
    }

    /// <summary>
    /// With either coordinate at zero the product the game's base is built on is zero, whatever the
    /// other one is, so the first row and the first column come out pure red.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(500f, 0f)]
    public void Row_and_column_zero_give_red_in_the_default_band_of_the_game(float y, float x)
        => Assert.Equal((1f, 0f, 0f, 0L), Pick(PickerBase.FoldedProduct, 1.5f, y: y, x: x));

    /// <summary>
    /// Swapping y and x keeps the product, and float multiplication gives the same result in either
    /// order, so exact equality can be asked for.
    /// </summary>
    [Fact]
    public void The_game_base_depends_only_on_the_product_of_the_scaled_coordinates()
        => Assert.Equal(Pick(PickerBase.FoldedProduct, 19f, ratio: 10f, y: 40f, x: 30f), Pick(PickerBase.FoldedProduct, 19f, ratio: 10f, y: 30f, x: 40f));

    /// <summary>
    /// A comparison with not-a-number is false, so the greater-than tests fail one after another
    /// and the selector ends in the lowest band, as 1 does. Bands tested the other way round would
    /// break this.
    /// </summary>
    [Fact]
    public void A_not_a_number_selector_falls_through_to_the_defaults()
        => Assert.Equal(Pick(PickerBase.Noise, 1f), Pick(PickerBase.Noise, float.NaN));

    /// <summary>
    /// Float arithmetic doesn't throw on a zero scale; it carries not-a-number into the channels.
    /// The band for selector 13 must still take its one draw, so that the source stays in step.
    /// </summary>
    [Fact]
    public void A_zero_scale_flows_on_as_not_a_number_without_failing()
    {
        var (r, g, b, _) = Pick(PickerBase.FoldedProduct, 1f, ratio: 0f);
        Assert.True(float.IsNaN(r) && float.IsNaN(g) && float.IsNaN(b));
        var noise = Pick(PickerBase.Noise, 13f, ratio: 0f);
        Assert.Equal(1, noise.Item4);
    }

    /// <summary>
    /// Values rise from 0 to 1 and fall back to 0 over a length of 2: 3.25 is 1.25 into its period,
    /// so it gives 2 - 1.25 = 0.75. Negative input mirrors, so -0.25 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 0.75f)]
    [InlineData(-0.25f, 0.25f)]
    public void Fold_is_a_triangle_wave_of_period_two(float t, float folded)
        => Assert.Equal(folded, PixelMath.Fold(t));
}

/// <summary>
/// Covers the variants of ModeShading, which replace a colour by white, black or grey depending on
/// the mode and on the order of the channels. Grey and Coloured have their bounds at 1 and 0.5,
/// OutroPlain at 1.5 and 1.
/// </summary>
public class ModeShadingTests
{
    // (m, R, G, B) → the shown grey (or -1 for the base colour K).
    [Theory]
    [InlineData(1.5f, 0.3f, 0.3f, 0.3f, 1f)]        // all equal: stays white
    [InlineData(1.5f, 0.6f, 0.5f, 0.9f, 0f)]        // R > G: black
    [InlineData(1.5f, 0.2f, 0.6f, 0.4f, 0.4f)]      // G > B: grey B
    [InlineData(1.5f, 0.2f, 0.5f, 0.7f, 0.5f)]      // R ≤ G ≤ B, B > R: grey G
    [InlineData(1f, 0.3f, 0.3f, 0.3f, 0.3f)]        // m = 1 is the middle band: grey G, never white
    [InlineData(0.75f, 0.6f, 0.5f, 0.9f, 0f)]
    [InlineData(0.75f, 0.2f, 0.6f, 0.4f, 0.4f)]
    [InlineData(0.5f, 0.2f, 0.6f, 0.4f, -1f)]       // m = 0.5 is the lower band
    [InlineData(0f, 0.2f, 0.6f, 0.4f, -1f)]
    public void Three_bands_of_the_mode(float m, float red, float green, float blue, float grey)
    {
        ModeShading.Grey.Shade(red, green, blue, m, out float r, out float g, out float b);
        // In the lowest band, marked -1 in the table, the grey form repeats red in the three
        // channels, while the coloured form checked next keeps red, green and blue as given.
        var expectGrey = grey < 0 ? (red, red, red) : (grey, grey, grey);
        Assert.Equal(expectGrey, (r, g, b));
        ModeShading.Coloured.Shade(red, green, blue, m, out r, out g, out b);
        Assert.Equal(grey < 0 ? (red, green, blue) : (grey, grey, grey), (r, g, b));
        // The black-and-white form takes the middle band for every mode not above 1.
        ModeShading.BlackAndWhite.Shade(red, green, blue, m, out r, out g, out b);
        // The table has no column for this form, so the check is looser: the channels are equal,
        // and their value is black, white, green's or blue's.
        Assert.True(r == g && g == b && (r == 0f || r == 1f || r == green || r == blue));
    }

    /// <summary>
    /// Shows both bounds from either side: 1.6 turns equal channels white and 1.5 gives grey
    /// instead; 1.2 still shades, here to blue's 0.4 as green exceeds blue, and 1 leaves the colour
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0.3f, 0.3f, 0.3f, 1f, 1f, 1f)]
    [InlineData(1.5f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f)]
    [InlineData(1.2f, 0.2f, 0.6f, 0.4f, 0.4f, 0.4f, 0.4f)]
    [InlineData(1f, 0.2f, 0.6f, 0.4f, 0.2f, 0.6f, 0.4f)]
    public void The_outro_plain_plasma_shades_at_one_and_a_half_and_one(float m, float red, float green, float blue, float er, float eg, float eb)
    {
        ModeShading.OutroPlain.Shade(red, green, blue, m, out float r, out float g, out float b);
        Assert.Equal((er, eg, eb), (r, g, b));
    }
}
