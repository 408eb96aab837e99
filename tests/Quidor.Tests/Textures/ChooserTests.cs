/*
 * Checks how one random draw picks the generator of a texture, for the game and for the credits.
 * The draw is scaled to a t between 0 and 210 and matched against bands from the top down; a band
 * names a generator and may carry a letter to log. The first test asks the choosers directly with
 * a given t, the next ones run CreateTexture with scripted draws and check the number of draws and
 * the log. The last repeats a picture from equal seeds.
 */
using Quidor.Platform;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

public class ChooserTests
{
    // A t exactly on a bound belongs to the band below it.
    [Theory]
    [InlineData(210f, "doCollidingPlasma2", null, "doCollidingPlasma2", null)]
    [InlineData(200f, "doCollidingPlasma", null, "doCollidingPlasma", null)]
    [InlineData(175f, "doPlasma", null, "doPlasma", null)]
    [InlineData(150f, "doCheckedFromSin", null, "doCollidingPlasmaRule-10101", null)]
    [InlineData(125f, "doCollidingPlasmaBW", null, "doCollidingPlasmaBW", null)]
    [InlineData(100f, "sinCos1", null, "sinCos1", null)]
    [InlineData(90f, "sinCos2", null, "sinCos2", null)]
    [InlineData(80f, "sinCos3", null, "sinCos3", null)]
    [InlineData(70f, "sinCosBW", null, "sinCosBW", null)]
    [InlineData(60f, "doChecked", "A", "doCollidingPlasmaRule-11101", "A")]
    [InlineData(50f, "sinCosBW3", null, "sinCosBW3", null)]
    [InlineData(40f, "sinCosBW4", "B", "sinCosBW4-11001-seeded", "B")]
    [InlineData(30f, "doChecked", "C", "doCollidingPlasmaRule-10101", "C")]
    [InlineData(20f, "doCheckedFromSin", "D", "doCollidingPlasmaRule-11010", "D")]
    [InlineData(10f, "doCheckedFromSin", "E", "doCollidingPlasmaRule-10101", "E")]
    [InlineData(0f, "doCheckedFromSin", "E", "doCollidingPlasmaRule-10101", "E")]
    [InlineData(200.00002f, "doCollidingPlasma2", null, "doCollidingPlasma2", null)]
    [InlineData(10.000001f, "doCheckedFromSin", "D", "doCollidingPlasmaRule-11010", "D")]
    public void Bands_are_tested_from_the_top_with_strict_bounds(float t, string game, string? gameLine, string credits, string? creditsLine)
    {
        // Both choosers share the bounds and the letters but not every generator. The values
        // 200.00002 and 10.000001 are the next floats above 200 and 10, so they show that the
        // smallest step over a bound moves to the upper band.
        var g = GameTextures.Chooser.Pick(t);
        Assert.Equal((game, gameLine), (g.Generator.Label, g.LogLine));
        var c = CreditsTextures.Chooser.Pick(t);
        Assert.Equal((credits, creditsLine), (c.Generator.Label, c.LogLine));
    }

    [Fact]
    public void A_draw_of_one_paints_the_warped_pair_and_a_draw_of_zero_logs_E_first()
    {
        using var box = new Sandbox();
        // t = 210: the ten draws of doCollidingPlasma2, none per pixel (selectors 2, switch off).
        var one = new ScriptedRandom(0.5f, 1f, 0.5f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.2f, 0.3f);
        var texture = GameTextures.CreateTexture(one);
        // One draw for the band and ten for the generator. The first listed value, 1, gives t =
        // 210; the leading 0.5 is what the source returns once the list is used up.
        Assert.Equal(11, one.Count);
        Assert.Equal(["doPlasma"], box.Log);
        Assert.Equal((GameTextures.Size, GameTextures.Size, TextureFilter.Trilinear, 1), (texture.Width, texture.Height, texture.Filter, texture.AppliedVersion));

        box.ClearLog();
        var zero = new ScriptedRandom(0.5f, 0f);
        GameTextures.CreateTexture(zero);
        // One draw for the band, four for the generator. The band's letter is logged before the
        // generator's own line.
        Assert.Equal(1 + 4, zero.Count);
        Assert.Equal(["E", "doCheckedFromSin"], box.Log);
    }

    [Fact]
    public void The_credits_chooser_logs_its_band_then_the_rule_lines()
    {
        using var box = new Sandbox();
        // t = 15: "D", the rule plasma with 1,1,0,1,0; selectors 10 and switch 0.5 take no per-pixel draws.
        var random = new ScriptedRandom(0.5f, 15f / 210f);
        // 15 / 210 scaled back by 210 lands in the band above 10 and up to 20. The unlisted draws
        // are 0.5.
        var texture = CreditsTextures.CreateTexture(random);
        Assert.Equal(1 + 10, random.Count);
        Assert.Equal(["D", "doCollidingPlasmaRule with rules 1,1,0,1,0", "doPlasma"], box.Log);
        Assert.Equal(TextureFilter.Trilinear, texture.Filter);
    }

    [Fact]
    public void The_B_branch_of_the_credits_takes_one_draw_and_a_seeded_row()
    {
        using var box = new Sandbox();
        // Gives a t of about 35, in the middle of the band from 30 to 40, so float rounding in the
        // division can't carry it over a bound.
        var random = new ScriptedRandom(0.7f, 35f / 210f);
        CreditsTextures.CreateTexture(random);
        // One draw for the band and 1024 for the seeded row; draws taken for each pixel would make
        // the count far larger.
        Assert.Equal(1 + 1024, random.Count);
        Assert.Equal(["B", "sinCosBW4 with rules 1,1,0,0,1"], box.Log);
    }

    [Fact]
    public void The_same_seed_gives_the_same_picture_and_leaves_the_source_in_the_same_state()
    {
        var a = new RandomSource(5374 + 17);
        var b = new RandomSource(5374 + 17);
        var first = GameTextures.CreateTexture((IRandomSource)a);
        var second = GameTextures.CreateTexture((IRandomSource)b);
        Assert.Equal(first.Pixels, second.Pixels);
        // Equal pixels alone would not show a surplus draw at the end. Equal states do, and code
        // that goes on drawing from the source depends on that.
        Assert.Equal(a.State, b.State);
    }
}
