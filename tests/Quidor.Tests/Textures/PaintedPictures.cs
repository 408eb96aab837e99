using System.Collections.Concurrent;
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>A picture as painted, with the state its source was left in.</summary>
internal sealed record Painted(PixelTexture Texture, ulong EndState);

/// <summary>
/// Full-size pictures painted once a run and shared by every picture test that needs the same one: the golden
/// sums, the comparison with the plain painter and the paint verb read the same paints. A static cache rather
/// than a collection fixture, so that the classes sharing it still run in parallel; each picture is painted by
/// the first test that asks for it while the others wait for it. Callers only read the pictures.
/// </summary>
internal static class PaintedPictures
{
    private static readonly ConcurrentDictionary<(string Key, int Seed, bool Reference), Lazy<Painted>> Cache = new();

    /// <summary>A game level's picture as the chooser paints it from the level's seed.</summary>
    public static Painted Level(int level, bool reference = false)
        => Get(("level", level, reference), () =>
        {
            var random = new RandomSource(Levels.SeedOf(level));
            var texture = GameTextures.Chooser.Paint(new Painting(random, _ => { }, reference));
            return new Painted(texture, random.State);
        });

    /// <summary>A generator of <see cref="Generators.ByKey"/> on a 1024 × 1024 picture, its draws from a source seeded with <paramref name="seed"/>.</summary>
    public static Painted Generator(string key, int seed, bool reference = false)
        => Get((key, seed, reference), () =>
        {
            var random = new RandomSource(seed);
            var texture = Generators.Paint(key, new Painting(random, _ => { }, reference));
            return new Painted(texture, random.State);
        });

    /// <summary>Successive credits pictures from one source, the way the roll paints them.</summary>
    public static IReadOnlyList<Painted> CreditsSequence(int seed, int count, bool reference = false)
        => Sequences.GetOrAdd((seed, count, reference), _ => new Lazy<Painted[]>(() =>
        {
            var random = new RandomSource(seed);
            return Enumerable.Range(0, count)
                .Select(_ => new Painted(CreditsTextures.Chooser.Paint(new Painting(random, _ => { }, reference)), random.State))
                .ToArray();
        })).Value;

    private static readonly ConcurrentDictionary<(int Seed, int Count, bool Reference), Lazy<Painted[]>> Sequences = new();

    private static Painted Get((string, int, bool) key, Func<Painted> paint)
        => Cache.GetOrAdd(key, _ => new Lazy<Painted>(paint, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
