using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>
/// The number of draws of every generator decides where a level's piece lands, so it is counted exactly in each
/// regime: the colour picker's band above 12 and at most 14 (one draw per picker and pixel), the redraw switch
/// (one more per pixel), the automaton's seeded first row (one per cell).
/// </summary>
public class DrawCountTests
{
    // Painted at 256 × 256: a per-pixel draw is one draw for each of these pixels (1,048,576 at the game's size).
    private const int Size = 256;
    private const long P = Size * Size;

    // Selectors: 0.1 × 20 = 2 (no draw), 0.65 × 20 = 13 (draws). Switch: 0.2 off, 0.5 off (strict), 0.75 on.
    [Theory]
    [InlineData("game:doPlasma", false, 4L, 0, new[] { 0.5f, 0.1f, 0.2f, 0.3f })]
    [InlineData("game:doPlasma", false, 4L, 0, new[] { 0.5f, 0.1f, 0.5f, 0.3f })]
    [InlineData("game:doPlasma", false, 4L, 1, new[] { 0.5f, 0.65f, 0.2f, 0.3f })]
    [InlineData("game:doPlasma", false, 4L, 1, new[] { 0.5f, 0.1f, 0.75f, 0.3f })]
    [InlineData("game:doPlasma", false, 4L, 2, new[] { 0.5f, 0.65f, 0.75f, 0.3f })]
    [InlineData("game:doCollidingPlasma", false, 6L, 0, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.2f, 0.3f })]
    [InlineData("game:doCollidingPlasma", false, 6L, 1, new[] { 0.5f, 0.65f, 0.5f, 0.1f, 0.2f, 0.3f })]
    [InlineData("game:doCollidingPlasma", false, 6L, 2, new[] { 0.5f, 0.1f, 0.5f, 0.65f, 0.75f, 0.3f })]
    [InlineData("game:doCollidingPlasma", false, 6L, 3, new[] { 0.5f, 0.65f, 0.5f, 0.65f, 0.75f, 0.3f })]
    [InlineData("game:doCollidingPlasma2", false, 10L, 0, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.2f, 0.3f })]
    [InlineData("game:doCollidingPlasma2", false, 10L, 1, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.75f, 0.3f })]
    [InlineData("game:doCollidingPlasma2", false, 10L, 2, new[] { 0.5f, 0.65f, 0.5f, 0.65f, 0.5f, 0.5f, 0.5f, 0.5f, 0.2f, 0.3f })]
    [InlineData("game:doCollidingPlasma2", false, 10L, 3, new[] { 0.5f, 0.65f, 0.5f, 0.65f, 0.5f, 0.5f, 0.5f, 0.5f, 0.75f, 0.3f })]
    [InlineData("game:doCollidingPlasmaBW", false, 9L, 0, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.3f })]
    [InlineData("game:doCollidingPlasmaBW", false, 9L, 1, new[] { 0.5f, 0.1f, 0.5f, 0.65f, 0.5f, 0.5f, 0.5f, 0.5f, 0.3f })]
    [InlineData("game:doCollidingPlasmaBW", false, 9L, 2, new[] { 0.5f, 0.65f, 0.5f, 0.65f, 0.5f, 0.5f, 0.5f, 0.5f, 0.3f })]
    [InlineData("game:sinCos1", false, 6L, 0, new float[0])]
    [InlineData("game:sinCos2", false, 8L, 0, new float[0])]
    [InlineData("game:sinCos3", false, 8L, 0, new float[0])]
    [InlineData("game:sinCosBW", false, 6L, 0, new float[0])]
    [InlineData("game:doChecked", false, 3L, 0, new float[0])]
    [InlineData("game:doCheckedFromSin", false, 4L, 0, new float[0])]
    [InlineData("game:sinCosBW3", false, 0L, 0, new float[0])]
    [InlineData("game:sinCosBW4", false, 1L, 0, new float[0])]
    [InlineData("credits:doPlasma", false, 4L, 2, new[] { 0.5f, 0.65f, 0.75f, 0.3f })]
    [InlineData("credits:doCollidingPlasma", false, 6L, 1, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.75f, 0.3f })]
    [InlineData("credits:doCollidingPlasma2", false, 10L, 2, new[] { 0.5f, 0.65f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.75f, 0.3f })]
    [InlineData("credits:doCollidingPlasmaBW", false, 9L, 1, new[] { 0.5f, 0.65f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.3f })]
    [InlineData("credits:doCollidingPlasmaRule-10101", false, 10L, 0, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.2f, 0.3f })]
    [InlineData("credits:doCollidingPlasmaRule-11010", false, 10L, 3, new[] { 0.5f, 0.65f, 0.5f, 0.65f, 0.5f, 0.5f, 0.5f, 0.5f, 0.75f, 0.3f })]
    [InlineData("credits:doCollidingPlasmaRule+seeded", true, 10L, 1, new[] { 0.5f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.75f, 0.3f })]
    [InlineData("credits:sinCos1", false, 6L, 0, new float[0])]
    [InlineData("credits:sinCos2", false, 8L, 0, new float[0])]
    [InlineData("credits:sinCos3", false, 8L, 0, new float[0])]
    [InlineData("credits:sinCosBW", false, 6L, 0, new float[0])]
    [InlineData("credits:sinCosBW3", false, 0L, 0, new float[0])]
    [InlineData("credits:sinCosBW4-11001-seeded", true, 0L, 0, new float[0])]
    [InlineData("credits:sinCosBW4+unseeded", false, 0L, 0, new float[0])]
    public void Every_generator_takes_its_exact_draws(string key, bool seeded, long parameterDraws, int perPixel, float[] parameters)
    {
        // Seeding draws (one a cell of the first row) come first; they alternate live and dead cells.
        int seedingDraws = seeded ? Size : 0;
        var script = Enumerable.Range(0, seedingDraws).Select(i => i % 3 == 0 ? 0.9f : 0.1f).Concat(parameters).ToArray();
        var random = new ScriptedRandom(0.75f, script);
        Generators.Paint(key, new Painting(random, _ => { }), Size);
        Assert.Equal(seedingDraws + parameterDraws + perPixel * P, random.Count);
    }
}
