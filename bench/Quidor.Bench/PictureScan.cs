/*
 * Times paints in three passes (levels, then the game and credits generators, then the outro
 * generators) and gathers each timing as a tuple of name, key, wall time and processor time, which
 * Report turns into a table. Run measures PaintLimit before the rest, because the "x limit" column
 * of each table divides by it. Fastest does the timing for all of them. The generator passes share
 * one list and so one table, where the prefix in the name tells them apart. Each timed paint gets
 * a new RandomSource on the same seed, so repeated runs start from the same random state.
 */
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
/// dotnet run -c Release --project bench/Quidor.Bench -- scan [--seeds N] [--runs N] [--levels 1,485,…] [--only credits:doColl]
/// (DOTNET_PROCESSOR_COUNT=8 paints on eight cores.)
/// </summary>
internal static class PictureScan
{
    /// <summary>
    /// The same threshold serves wall and processor time; a paint at exactly 8.0 ms is not counted
    /// as over.
    /// </summary>
    private const double BudgetMs = 8.0;

    public static int Run(string[] args)
    {
        int seeds = Option(args, "--seeds", 1000);
        int runs = Option(args, "--runs", 3);
        int at = Array.IndexOf(args, "--levels");
        // "--levels 1,485" gives the keys 1 and 485; without the option, or with nothing after it,
        // all levels are painted. An entry that is not a number throws.
        int[] chosen = at >= 0 && at + 1 < args.Length
            ? args[at + 1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray()
            : Enumerable.Range(0, Levels.Count).ToArray();
        int onlyAt = Array.IndexOf(args, "--only");
        // A case-sensitive prefix of "chooser:label", so "credits:doColl" keeps all credits
        // generators whose label starts with doColl. It filters generators only: the levels are
        // still painted.
        string? only = onlyAt >= 0 && onlyAt + 1 < args.Length ? args[onlyAt + 1] : null;
        Console.WriteLine($"cores {Environment.ProcessorCount}, fastest of {runs}, load {Load()}");
        var pixels = new byte[GameTextures.Size * GameTextures.Size * 3];
        // Takes 20 tries whatever --runs says, as every "x limit" figure rests on this one number.
        var (limit, limitCpu) = Fastest(20, () => PaintLimit.Paint(pixels));
        Console.WriteLine($"limit (two vector sine/cosine pairs a pixel and the 3 MB store): {limit:F3} ms, cpu÷cores {limitCpu:F3} ms");
        Console.WriteLine("cpu÷cores: the processor time of a paint over the cores, what it would take on idle cores; wall: as measured");

        var levels = new List<(string Name, int Key, double Ms, double Cpu)>();
        foreach (int level in chosen)
        {
            int seed = Levels.SeedOf(level);
            // The label comes from a separate source on the same seed, so this draw takes nothing
            // from the source the timed paint uses.
            string name = GameTextures.Chooser.Pick(new RandomSource(seed).Draw() * 210f).Generator.Label;
            // The source is made inside the lambda: one shared between runs would carry on where
            // the last paint stopped, and the fastest would be picked among different pictures.
            var (ms, cpu) = Fastest(runs, () => GameTextures.Chooser.Paint(new Painting(new RandomSource(seed), _ => { })));
            levels.Add((name, level, ms, cpu));
        }
        Report("levels", levels, limit, "level");

        var generators = new List<(string Name, int Key, double Ms, double Cpu)>();
        var texture = new PixelTexture(GameTextures.Size, GameTextures.Size);
        foreach (var (prefix, chooser) in new[] { ("game", GameTextures.Chooser), ("credits", CreditsTextures.Chooser) })
        {
            foreach (var generator in chooser.Generators.Where(g => only == null || $"{prefix}:{g.Label}".StartsWith(only, StringComparison.Ordinal)))
            {
                for (int seed = 0; seed < seeds; seed++)
                {
                    var (ms, cpu) = Fastest(runs, () => generator.Paint(texture, new Painting(new RandomSource(seed), _ => { })));
                    generators.Add(($"{prefix}:{generator.Label}", seed, ms, cpu));
                }
            }
        }
        foreach (var generator in Enum.GetValues<OutroGenerator>().Where(g => only == null || $"outro:{g}".StartsWith(only, StringComparison.Ordinal)))
        {
            var outro = new OutroBackground();
            // Each seed is painted at five phases, so the cap of 200 seeds still means up to 1000
            // timings for each outro generator.
            for (int seed = 0; seed < Math.Min(seeds, 200); seed++)
            {
                var random = new RandomSource(seed);
                // Done outside the timed lambda, so its cost is not counted; the five phases below
                // then paint from this one state.
                outro.restartRandomTexture(random);
                foreach (float phase in new[] { 0.01f, 1f, 1.5f, 2f, 3f })
                {
                    // The cosine turns the phases into values from about 100 (0.01) through 54 (1)
                    // and 7 (1.5) to -42 (2) and -99 (3). The phase is not kept in the key, so one
                    // seed can appear several times among the slowest.
                    var (ms, cpu) = Fastest(runs, () => outro.Paint(generator, 100f * MathF.Cos(phase), new Painting(new RandomSource(seed), _ => { })));
                    generators.Add(($"outro:{generator}", seed, ms, cpu));
                }
            }
        }
        // The list is empty when --only matches no generator; Report needs at least one entry,
        // since MaxBy and Median fail on an empty list.
        if (generators.Count > 0)
        {
            Report("generators by seed", generators, limit, "seed");
        }
        Console.WriteLine($"load at the end {Load()}");
        return 0;
    }

    private static void Report(string title, List<(string Name, int Key, double Ms, double Cpu)> all, double limit, string keyName)
    {
        Console.WriteLine();
        var worst = all.MaxBy(a => a.Ms);
        // The worst by wall and the worst by processor time can be different pictures, as a paint
        // may have waited for a core.
        var worstCpu = all.MaxBy(a => a.Cpu);
        Console.WriteLine($"{title}: {all.Count} pictures; wall: median {Median(all, a => a.Ms):F2} ms, {all.Count(a => a.Ms > BudgetMs)} over {BudgetMs} ms, "
            + $"worst {worst.Ms:F2} ms ({Describe(worst, keyName)}); cpu÷cores: median {Median(all, a => a.Cpu):F2} ms, "
            + $"{all.Count(a => a.Cpu > BudgetMs)} over {BudgetMs} ms, worst {worstCpu.Cpu:F2} ms ({Describe(worstCpu, keyName)})");
        Console.WriteLine($"{"generator",-36} {"count",5} {"median",7} {"x limit",7} {"worst",7} {"over",4} | {"cpu med",7} {"worst",7} {"over",4}  slowest {keyName}s by cpu");
        foreach (var group in all.GroupBy(a => a.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var list = group.ToList();
            double median = Median(list, a => a.Ms);
            // The four costliest by processor time as key:ms, so seed 13 at 5.214 ms shows as
            // 13:5.21.
            string slowest = string.Join(" ", list.OrderByDescending(a => a.Cpu).Take(4).Select(a => $"{a.Key}:{a.Cpu:F2}"));
            Console.WriteLine($"{group.Key,-36} {list.Count,5} {median,7:F2} {median / limit,7:F1} {list.Max(a => a.Ms),7:F2} {list.Count(a => a.Ms > BudgetMs),4} | "
                + $"{Median(list, a => a.Cpu),7:F2} {list.Max(a => a.Cpu),7:F2} {list.Count(a => a.Cpu > BudgetMs),4}  {slowest}");
        }
    }

    private static string Describe((string Name, int Key, double Ms, double Cpu) a, string keyName) => $"{keyName} {a.Key}, {a.Name}";

    private static double Median(List<(string Name, int Key, double Ms, double Cpu)> list, Func<(string Name, int Key, double Ms, double Cpu), double> of)
    {
        var sorted = list.Select(of).Order().ToArray();
        // An even count averages the two middle values: 1, 2, 4, 9 gives (2 + 4) / 2 = 3.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The fastest of a few paints: wall time, and the process's processor time over the cores.</summary>
    private static (double Wall, double CpuPerCore) Fastest(int runs, Action paint)
    {
        double best = double.MaxValue, bestCpu = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            // Processor time is read outside the stopwatch's span, so the wall figure does not
            // include the cost of reading it.
            double cpu = ProcessorTime.Milliseconds();
            long start = Stopwatch.GetTimestamp();
            paint();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // 40 ms of processor time on 8 cores counts as 5 ms. The two minimums are kept apart
            // and may come from different runs.
            bestCpu = Math.Min(bestCpu, (ProcessorTime.Milliseconds() - cpu) / Environment.ProcessorCount);
        }
        return (best, bestCpu);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // Falls back when the option is absent or is the last argument; a value that is not a
        // whole number throws.
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>
    /// The first three fields of /proc/loadavg are the load averages over 1, 5 and 15 minutes.
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
