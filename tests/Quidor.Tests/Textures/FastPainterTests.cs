using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>
/// The fast painter shares rows out across threads and jumps the source ahead to each row; it must paint the
/// plain painter's bytes and leave the source where the plain painter leaves it, in every draw regime.
/// </summary>
public class FastPainterTests
{
    // The first seed of every game generator paints the whole 1024 × 1024 picture; the others a smaller, oblong
    // one (the painters take their size from the texture), which keeps the plain painter's share of the run short.
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string key in Generators.ByKey.Keys)
        {
            var regime = PerPixelDraws(key);
            if (regime == null)
            {
                data.Add(key, 1, FullSizeFor(key));
                data.Add(key, 2, 0);
                continue;
            }
            // One seed for each set of per-pixel draws the generator can take (which of w₁, w₂, m), since the
            // fast painter lays them out by kind.
            var found = new SortedDictionary<int, int>();
            for (int seed = 1; seed < 20000 && found.Count < 1 << regime.Value.Kinds; seed++)
            {
                var random = new RandomSource(seed);
                random.Advance((ulong)regime.Value.Skip);
                var d = Enumerable.Range(0, 10).Select(_ => random.Draw()).ToArray();
                found.TryAdd(regime.Value.Which(d), seed);
            }
            Assert.Equal(1 << regime.Value.Kinds, found.Count);
            foreach (var (seed, i) in found.Values.Select((seed, i) => (seed, i)))
            {
                data.Add(key, seed, i == 0 ? FullSizeFor(key) : 0);
            }
        }
        return data;
    }

    private static int FullSizeFor(string key) => key.StartsWith("game:") ? GameTextures.Size : 0;

    private static bool Draws(float d) => d * 20f is > 12f and <= 14f;

    private static int Bits(params bool[] on) => on.Select((b, i) => b ? 1 << i : 0).Sum();

    /// <summary>How the first parameter draws decide which per-pixel draws there are, for the generators that have them.</summary>
    private static (int Skip, int Kinds, Func<float[], int> Which)? PerPixelDraws(string key)
    {
        string name = key.Split(':')[1];
        int skip = key.EndsWith("+seeded") ? 1024 : 0;
        return name switch
        {
            "doPlasma" => (0, 2, d => Bits(Draws(d[1]), d[2] > 0.5f)),
            "doCollidingPlasma" => (0, 3, d => Bits(Draws(d[1]), Draws(d[3]), d[4] > 0.5f)),
            "doCollidingPlasmaBW" => (0, 2, d => Bits(Draws(d[1]), Draws(d[3]))),
            _ when name.StartsWith("doCollidingPlasma") => (skip, 3, d => Bits(Draws(d[1]), Draws(d[3]), d[8] > 0.5f)),
            _ => null,
        };
    }

    // Every draw regime of every generator, on one thread or three.
    public static TheoryData<string, int, int> FewerThreadCases()
    {
        var data = new TheoryData<string, int, int>();
        int row = 0;
        foreach (var c in Cases())
        {
            data.Add((string)c[0], (int)c[1], row++ % 2 == 0 ? 1 : 3);
        }
        return data;
    }

    // A paint made ahead of time runs on a few threads only; its blocks and their draws must not depend on that.
    [Theory]
    [MemberData(nameof(FewerThreadCases))]
    public void A_paint_on_fewer_threads_paints_the_same_bytes(string key, int seed, int workers)
    {
        var allRandom = new RandomSource(seed);
        var all = new PixelTexture(240, 176);
        Generators.ByKey[key](all, new Painting(allRandom, _ => { }));
        var fewRandom = new RandomSource(seed);
        var few = new PixelTexture(240, 176);
        Generators.ByKey[key](few, new Painting(fewRandom, _ => { }) { Workers = workers });
        Assert.Equal(allRandom.State, fewRandom.State);
        Assert.True(all.Pixels.AsSpan().SequenceEqual(few.Pixels), $"{key}: first difference at byte {FirstDifference(all.Pixels, few.Pixels)}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fast_paints_the_reference_bytes_and_ends_in_the_same_state(string key, int seed, int size)
    {
        // Oblong pictures go eight pixels at a time when their width allows it (240) and one by one otherwise (236).
        PixelTexture Make() => size > 0 ? new PixelTexture(size, size) : new PixelTexture(seed % 2 == 0 ? 240 : 236, 176);
        var plainRandom = new RandomSource(seed);
        var plain = Make();
        Generators.ByKey[key](plain, new Painting(plainRandom, _ => { }, reference: true));
        var fastRandom = new RandomSource(seed);
        var fast = Make();
        Generators.ByKey[key](fast, new Painting(fastRandom, _ => { }));
        Assert.Equal(plainRandom.State, fastRandom.State);
        Assert.True(plain.Pixels.AsSpan().SequenceEqual(fast.Pixels), $"{key} seed {seed}: first difference at byte {FirstDifference(plain.Pixels, fast.Pixels)}");
    }

    public static TheoryData<float, float, float, float, bool> SmallScaleCases() => new()
    {
        // ratio₂, choice₁, choice₂, mode, redraw: a folded base at a scale this small lands on the quarter points
        // (0, 0.25, …, 1) at most pixels, where the fast painter takes the estimated sines as exact.
        { 0.2f, 13.88f, 0.26f, 1.1f, false },
        { 0.2f, 0.5f, 11f, 0.7f, true },
        { 0.05f, 19f, 9f, 0.3f, false },
        { 0.05f, 15f, 1f, 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(SmallScaleCases))]
    public void A_tiny_scale_paints_the_reference_bytes(float ratio2, float choice1, float choice2, float mode, bool redraw)
    {
        var pair = new CollidingPair(PickerBase.FoldedProduct, new(46.5f, choice1), new(ratio2, choice2), Warped: false,
            ModeShading.Grey, mode, redraw);
        var plain = new PixelTexture(256, 256);
        var fast = new PixelTexture(256, 256);
        pair.Paint(plain, new Painting(new RandomSource(9), _ => { }, reference: true));
        pair.Paint(fast, new Painting(new RandomSource(9), _ => { }));
        Assert.True(plain.Pixels.AsSpan().SequenceEqual(fast.Pixels), $"first difference at byte {FirstDifference(plain.Pixels, fast.Pixels)}");
    }

    public static TheoryData<int, float, float, float> OutroCases() => new()
    {
        // generator, phase, choice, choice2 (NaN keeps the drawn ones); the rest as a seeded source draws it
        { (int)OutroGenerator.doCollidingPlasma2, 0.01f, float.NaN, float.NaN },
        { (int)OutroGenerator.doCollidingPlasma2, 1.5707964f, 13f, 19f },
        { (int)OutroGenerator.doCollidingPlasma2, 3f, 13f, 13.5f },
        { (int)OutroGenerator.doCollidingPlasma, 0.01f, float.NaN, float.NaN },
        { (int)OutroGenerator.doCollidingPlasma, 1.5f, float.NaN, float.NaN },
        { (int)OutroGenerator.doCollidingPlasma, 4f, float.NaN, float.NaN },
        { (int)OutroGenerator.doPlasma, 0.5f, float.NaN, float.NaN },
        { (int)OutroGenerator.doPlasma, 2f, 13f, 3f },
        { (int)OutroGenerator.doPlasma, 2f, 19f, 3f },
        { (int)OutroGenerator.doPlasma, 2f, 7f, 3f },
        { (int)OutroGenerator.doCollidingPlasmaBW, 1f, 13f, 1f },
        { (int)OutroGenerator.doCollidingPlasmaBW, 1.5707964f, float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(OutroCases))]
    public void The_outro_fast_repaint_equals_the_reference(int generator, float phase, float choice, float choice2)
    {
        PixelTexture Repaint(bool reference, RandomSource random)
        {
            var outro = new OutroBackground();
            outro.restartRandomTexture(random);
            if (!float.IsNaN(choice))
            {
                outro.choice = choice;
                outro.choice2 = choice2;
            }
            outro.Paint((OutroGenerator)generator, 100f * MathF.Cos(phase), new Painting(random, _ => { }, reference));
            return outro.Texture;
        }
        for (int seed = 1; seed <= 3; seed++)
        {
            var a = new RandomSource(seed);
            var b = new RandomSource(seed);
            Assert.Equal(Repaint(true, a).Pixels, Repaint(false, b).Pixels);
            Assert.Equal(a.State, b.State);
        }
    }

    [Fact]
    public void A_scripted_source_with_per_pixel_draws_is_painted_by_the_reference()
    {
        // Selector 13 draws at every pixel; a source that cannot jump ahead still gets its draws in visiting order.
        var random = new ScriptedRandom(0.5f, 0.5f, 0.65f, 0.2f, 0.3f);
        var texture = new PixelTexture(32, 16);
        Plasmas.doPlasma(texture, new Painting(random, _ => { }), PlasmaStyle.Game);
        Assert.Equal(4 + 32 * 16, random.Count);
    }

    private static int FirstDifference(byte[] a, byte[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }
        return -1;
    }
}
