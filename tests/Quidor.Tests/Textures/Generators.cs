/*
 * Gives the tests one table of painters, looked up by a text key, so that a theory can name a
 * generator in its inline data. The table is built once from the game's and the credits' choosers,
 * then extended with two calls that pass other flags. Paint looks a key up and fills a new square
 * texture; an unknown key throws.
 */
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>The generators under test, by "game:label", "credits:label", plus the credits' calls with other flags.</summary>
internal static class Generators
{
    public static readonly IReadOnlyDictionary<string, Action<PixelTexture, Painting>> ByKey = Build();

    /// <summary>
    /// Leaves out the two hand-made entries, which are told apart by the '+' in their keys.
    /// </summary>
    public static IEnumerable<string> ChooserKeys => ByKey.Keys.Where(k => !k.Contains('+'));

    public static PixelTexture Paint(string key, Painting painting, int size = GameTextures.Size)
    {
        var texture = new PixelTexture(size, size);
        ByKey[key](texture, painting);
        return texture;
    }

    private static Dictionary<string, Action<PixelTexture, Painting>> Build()
    {
        var all = new Dictionary<string, Action<PixelTexture, Painting>>();
        foreach (var g in GameTextures.Chooser.Generators)
        {
            all["game:" + g.Label] = g.Paint;
        }
        foreach (var g in CreditsTextures.Chooser.Generators)
        {
            all["credits:" + g.Label] = g.Paint;
        }
        // FastPainterTests reads this key: the "+seeded" ending makes it skip 1024 draws before
        // the parameter draws.
        all["credits:doCollidingPlasmaRule+seeded"] = (t, p) => AutomatonPatterns.doCollidingPlasmaRule(t, p, true, new Rules(1, 0, 1, 0, 1));
        all["credits:sinCosBW4+unseeded"] = (t, p) => AutomatonPatterns.sinCosBW4(t, p, new Rules(1, 1, 0, 0, 1), false);
        return all;
    }
}
