using System.Diagnostics;
using System.Globalization;
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Bench;

/// <summary>
/// Paints every one of the game's levels, and every generator of the game's, the credits' and the outro's
/// choosers over many seeds, with the fast painter, each the fastest of a few paints; prints the median, how many
/// are over the frame's budget, the worst, and the slowest seeds of each generator (the ones the benchmark
/// should cover), all beside the limit measured in the same run.
/// dotnet run -c Release --project bench/Quidor.Bench -- scan [--seeds N] [--runs N] [--levels 1,485,…]
/// (DOTNET_PROCESSOR_COUNT=8 paints on eight cores.)
/// </summary>
internal static class PictureScan
{
    private const double BudgetMs = 8.0;

    public static int Run(string[] args)
    {
        int seeds = Option(args, "--seeds", 1000);
        int runs = Option(args, "--runs", 3);
        int at = Array.IndexOf(args, "--levels");
        int[] chosen = at >= 0 && at + 1 < args.Length
            ? args[at + 1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray()
            : Enumerable.Range(0, Levels.Count).ToArray();
        Console.WriteLine($"cores {Environment.ProcessorCount}, fastest of {runs}, load {Load()}");
        var pixels = new byte[GameTextures.Size * GameTextures.Size * 3];
        double limit = Fastest(20, () => PaintLimit.Paint(pixels));
        Console.WriteLine($"limit (two vector sine/cosine pairs a pixel and the 3 MB store): {limit:F3} ms");

        var levels = new List<(string Name, int Key, double Ms)>();
        foreach (int level in chosen)
        {
            int seed = Levels.SeedOf(level);
            string name = GameTextures.Chooser.Pick(new RandomSource(seed).Draw() * 210f).Generator.Label;
            levels.Add((name, level, Fastest(runs, () => GameTextures.Chooser.Paint(new Painting(new RandomSource(seed), _ => { })))));
        }
        Report("levels", levels, limit, "level");

        var generators = new List<(string Name, int Key, double Ms)>();
        var texture = new PixelTexture(GameTextures.Size, GameTextures.Size);
        foreach (var (prefix, chooser) in new[] { ("game", GameTextures.Chooser), ("credits", CreditsTextures.Chooser) })
        {
            foreach (var generator in chooser.Generators)
            {
                for (int seed = 0; seed < seeds; seed++)
                {
                    generators.Add(($"{prefix}:{generator.Label}", seed,
                        Fastest(runs, () => generator.Paint(texture, new Painting(new RandomSource(seed), _ => { })))));
                }
            }
        }
        foreach (var generator in Enum.GetValues<OutroGenerator>())
        {
            var outro = new OutroBackground();
            for (int seed = 0; seed < Math.Min(seeds, 200); seed++)
            {
                var random = new RandomSource(seed);
                outro.restartRandomTexture(random);
                foreach (float phase in new[] { 0.01f, 1f, 1.5f, 2f, 3f })
                {
                    generators.Add(($"outro:{generator}", seed,
                        Fastest(runs, () => outro.Paint(generator, 100f * MathF.Cos(phase), new Painting(new RandomSource(seed), _ => { })))));
                }
            }
        }
        if (generators.Count > 0)
        {
            Report("generators by seed", generators, limit, "seed");
        }
        Console.WriteLine($"load at the end {Load()}");
        return 0;
    }

    private static void Report(string title, List<(string Name, int Key, double Ms)> all, double limit, string keyName)
    {
        Console.WriteLine();
        Console.WriteLine($"{title}: {all.Count} pictures, median {Median(all):F2} ms, {all.Count(a => a.Ms > BudgetMs)} over {BudgetMs} ms, "
            + $"worst {all.Max(a => a.Ms):F2} ms ({Describe(all.MaxBy(a => a.Ms), keyName)})");
        Console.WriteLine($"{"generator",-40} {"count",6} {"median",8} {"x limit",8} {"worst",8} {"over",5}  slowest {keyName}s");
        foreach (var group in all.GroupBy(a => a.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var list = group.ToList();
            double median = Median(list);
            string slowest = string.Join(" ", list.OrderByDescending(a => a.Ms).Take(4).Select(a => $"{a.Key}:{a.Ms:F2}"));
            Console.WriteLine($"{group.Key,-40} {list.Count,6} {median,8:F2} {median / limit,8:F1} {list.Max(a => a.Ms),8:F2} {list.Count(a => a.Ms > BudgetMs),5}  {slowest}");
        }
    }

    private static string Describe((string Name, int Key, double Ms) a, string keyName) => $"{keyName} {a.Key}, {a.Name}";

    private static double Median(List<(string Name, int Key, double Ms)> list)
    {
        var sorted = list.Select(a => a.Ms).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static double Fastest(int runs, Action paint)
    {
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            paint();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
