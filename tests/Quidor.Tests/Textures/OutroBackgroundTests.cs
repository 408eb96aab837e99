/*
 * Tests the animated outro background: how a restart fills its fields, how the phase advances,
 * which generator a selector picks and how many draws a repaint takes. A test first calls
 * restartRandomTexture, which overwrites the fields, and then sets those it wants to control
 * before it repaints. Draws are counted with a scripted source or compared through the state of a
 * seeded one. Repaints of one outro write into the same texture, so its pixels must be checked
 * before the next repaint.
 */
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

public class OutroBackgroundTests
{
    [Fact]
    public void A_restart_takes_ten_draws_into_the_fields_in_order()
    {
        // The first argument is the value returned once the script runs out; the ten after it are
        // the script.
        var random = new ScriptedRandom(0f, 0.5f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f);
        var outro = new OutroBackground();
        outro.restartRandomTexture(random);
        Assert.Equal(10, random.Count);
        // The phase is reset without a draw. The rest follow the script: 0.5 × 400 = 200 for
        // value, 10 + 20 × 0.1 = 12 for ratio, 0.2 × 20 = 4 for choice, 0.7 × 100 = 70 for ratio5
        // and 0.9 × 2 = 1.8 for isBW.
        Assert.Equal(
            (0f, 200f, 12f, 4f, 16f, 8f, 20f, 22f, 70f, 80f, 1.8f),
            (outro.increaseValue, outro.value, outro.ratio, outro.choice, outro.ratio2, outro.choice2, outro.ratio3, outro.ratio4, outro.ratio5, outro.ratio6, outro.isBW));
    }

    [Fact]
    public void The_first_repaint_uses_phase_one_hundredth_and_the_thousandth_restarts_at_phase_zero()
    {
        var random = new RandomSource(42);
        var outro = new OutroBackground();
        outro.restartRandomTexture(random);
        outro.value = 150f; // the plain plasma: no per-pixel draws, so only a restart moves the source
        outro.createTexture(random);
        Assert.Equal(0.01f, outro.increaseValue);
        Assert.Equal(TextureFilter.Bilinear, outro.Texture.Filter);
        // Together with the call above this makes 999 repaints, one short of the restart.
        for (int i = 2; i < 1000; i++)
        {
            outro.createTexture(random);
        }
        // A range, because adding 0.01 over and over gathers rounding error around 9.99.
        Assert.InRange(outro.increaseValue, 9.98f, 10f);
        // Taken just before the restart, so the replay can repeat its ten draws and any per-pixel
        // draws of the generator it picks.
        ulong before = random.State;
        var texture = outro.Texture;
        outro.createTexture(random);
        Assert.Equal(0f, outro.increaseValue);
        // Replayed: the same ten draws into a fresh outro, then its plasma at v = 100 cos 0.
        var replay = new RandomSource { State = before };
        var fresh = new OutroBackground();
        fresh.restartRandomTexture(replay);
        fresh.Paint(OutroBackground.Generator(fresh.value), 100f, new Painting(replay));
        Assert.Equal(fresh.Texture.Pixels, outro.Texture.Pixels);
        Assert.Equal(replay.State, random.State);
        // The restart keeps the texture object, and its version has risen by one for each of the
        // 1000 repaints.
        Assert.Same(texture, outro.Texture);
        Assert.Equal(1000, outro.Texture.AppliedVersion);
    }

    /// <summary>
    /// Bands are 100 wide and include their upper bound: 300 still picks doCollidingPlasma, while
    /// 300.00003, the next float up, picks doCollidingPlasma2.
    /// </summary>
    [Theory]
    [InlineData(400f, "doCollidingPlasma2")]
    [InlineData(300.00003f, "doCollidingPlasma2")]
    [InlineData(300f, "doCollidingPlasma")]
    [InlineData(200f, "doPlasma")]
    [InlineData(100f, "doCollidingPlasmaBW")]
    [InlineData(0f, "doCollidingPlasmaBW")]
    public void A_selector_on_a_bound_picks_the_generator_below(float value, string generator)
        => Assert.Equal(generator, OutroBackground.Generator(value).ToString());

    // Per repaint of 128 × 128: one draw per pixel for every warped picker whose selector is above 12 and at most 14.
    [Theory]
    [InlineData(OutroGenerator.doCollidingPlasma2, 13f, 13f, 2 * 16384)]
    [InlineData(OutroGenerator.doCollidingPlasma2, 13f, 15f, 16384)]
    [InlineData(OutroGenerator.doCollidingPlasmaBW, 3f, 14f, 16384)]
    [InlineData(OutroGenerator.doCollidingPlasmaBW, 3f, 12f, 0)]
    [InlineData(OutroGenerator.doPlasma, 13f, 13f, 0)]
    public void Per_pixel_draws_of_a_repaint(OutroGenerator generator, float choice, float choice2, long draws)
    {
        var random = new ScriptedRandom(0.5f);
        var outro = new OutroBackground();
        outro.restartRandomTexture(random);
        // Set after the restart, which would overwrite them; its ten draws are already in the
        // count.
        outro.choice = choice;
        outro.choice2 = choice2;
        outro.Paint(generator, 100f, new Painting(random));
        // With selectors 13 and 15 only the first is in the band: 10 + 16384 = 16394 draws.
        Assert.Equal(10 + draws, random.Count);
    }

    [Fact]
    public void The_animated_selectors_of_the_unwarped_pair_draw_when_they_sweep_into_the_band()
    {
        // ratio3 = ratio4 = 20 (draws 0.5): selectors 0.2 × 20 × v and 0.4 × 20 × v. At v = 3.25 they are 13 and 26.
        var random = new ScriptedRandom(0.5f);
        var outro = new OutroBackground();
        outro.restartRandomTexture(random);
        outro.Paint(OutroGenerator.doCollidingPlasma, 3.25f, new Painting(random));
        // 13 lies in the band and 26 does not, so one picker draws at each of the 128 × 128
        // pixels.
        Assert.Equal(10 + 16384, random.Count);
        // Negative selectors: the pickers' defaults, no draws.
        outro.Paint(OutroGenerator.doCollidingPlasma, -50f, new Painting(random));
        // The count is cumulative, so an unchanged total means this repaint, with selectors -200
        // and -400, drew nothing.
        Assert.Equal(10 + 16384, random.Count);
    }

    [Fact]
    public void A_low_mode_shows_the_colour_plasma_unshaded_and_the_black_and_white_one_never_does()
    {
        var outro = new OutroBackground();
        outro.restartRandomTexture(new RandomSource(9));
        outro.isBW = 0.3f;
        outro.Paint(OutroGenerator.doCollidingPlasma2, 80f, new Painting(new RandomSource(1)));
        // Three bytes make a pixel; one pixel whose first two bytes differ is enough to show
        // colour.
        Assert.Contains(Enumerable.Range(0, 128 * 128), i => outro.Texture.Pixels[3 * i] != outro.Texture.Pixels[3 * i + 1]);
        outro.Paint(OutroGenerator.doCollidingPlasmaBW, 80f, new Painting(new RandomSource(1)));
        // isBW is still 0.3, so the generator alone makes the difference: first and third bytes
        // now agree at every pixel.
        Assert.All(Enumerable.Range(0, 128 * 128), i => Assert.Equal(outro.Texture.Pixels[3 * i], outro.Texture.Pixels[3 * i + 2]));
    }
}
