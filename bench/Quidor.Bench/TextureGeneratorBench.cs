using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using Perfolizer.Horology;
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Bench;

/// <summary>
/// The slowest pictures of every generator of the game's, the credits' and the outro's choosers, and the game's
/// slowest levels, painted by the fast painter the game uses and by the plain one, beside the limit measured in the
/// same run (<see cref="PaintLimit"/>, the baseline: the Ratio column is each painter's distance to it). The cases
/// are the slowest by processor time in a <c>scan</c> over 200 seeds of each generator and all 1000 levels; run the
/// scan again after a change to the painters and update them.
/// dotnet run -c Release --project bench/Quidor.Bench -- --filter '*TextureGeneratorBench*'
/// (DOTNET_PROCESSOR_COUNT=8 for eight cores; add --anyCategories or a finer --filter to run fewer.)
/// </summary>
[Config(typeof(ShortConfig))]
public class TextureGeneratorBench
{
    /// <summary>
    /// "level:N", "game:label@seed", "credits:label@seed" or "outro:generator@seed/phase": the slowest levels and
    /// each generator's slowest seed by processor time (scan of 23 December 2026, 8 cores).
    /// </summary>
    public static IEnumerable<string> Cases =>
    [
        "level:620",
        "level:18",
        "level:848",
        "level:991",
        "level:53",
        "level:485",
        "level:475",
        "game:doCollidingPlasma@160",
        "game:doCollidingPlasma2@111",
        "game:doCollidingPlasmaBW@111",
        "game:doPlasma@176",
        "game:sinCosBW@88",
        "game:sinCos1@152",
        "game:sinCos2@82",
        "game:sinCos3@35",
        "game:doChecked@8",
        "game:doCheckedFromSin@0",
        "game:sinCosBW3@0",
        "game:sinCosBW4@102",
        "credits:doCollidingPlasma@13",
        "credits:doCollidingPlasma2@28",
        "credits:doCollidingPlasmaBW@134",
        "credits:doCollidingPlasmaRule-10101@28",
        "credits:doCollidingPlasmaRule-11010@28",
        "credits:doCollidingPlasmaRule-11101@28",
        "credits:doPlasma@69",
        "credits:sinCos1@188",
        "credits:sinCos2@28",
        "credits:sinCos3@5",
        "credits:sinCosBW@8",
        "credits:sinCosBW3@48",
        "credits:sinCosBW4-11001-seeded@0",
        "outro:doCollidingPlasma@85/1",
        "outro:doCollidingPlasma2@98/1",
        "outro:doCollidingPlasmaBW@99/1",
        "outro:doPlasma@109/1",
    ];

    private readonly byte[] limitPixels = new byte[GameTextures.Size * GameTextures.Size * 3];
    private PixelTexture texture = new(1, 1);
    private Action<Painting>? paint;
    private int seed;

    [ParamsSource(nameof(Cases))]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string[] parts = Case.Split(':');
        texture = new PixelTexture(GameTextures.Size, GameTextures.Size);
        if (parts[0] == "level")
        {
            seed = Levels.SeedOf(int.Parse(parts[1], CultureInfo.InvariantCulture));
            paint = painting => GameTextures.Chooser.Paint(painting);
            return;
        }
        string[] at = parts[1].Split('@');
        if (parts[0] == "outro")
        {
            string[] seedAndPhase = at[1].Split('/');
            seed = int.Parse(seedAndPhase[0], CultureInfo.InvariantCulture);
            float phase = float.Parse(seedAndPhase[1], CultureInfo.InvariantCulture);
            var outro = new OutroBackground();
            outro.restartRandomTexture(new RandomSource(seed));
            var generator = Enum.Parse<OutroGenerator>(at[0]);
            paint = painting => outro.Paint(generator, 100f * MathF.Cos(phase), painting);
            return;
        }
        seed = int.Parse(at[1], CultureInfo.InvariantCulture);
        var chooser = parts[0] == "game" ? GameTextures.Chooser : CreditsTextures.Chooser;
        var paintOne = chooser.Generators.Single(g => g.Label == at[0]).Paint;
        paint = painting => paintOne(texture, painting);
    }

    [Benchmark(Baseline = true)]
    public void Limit() => PaintLimit.Paint(limitPixels);

    [Benchmark]
    public void Fast() => paint!(new Painting(new RandomSource(seed), _ => { }));

    [Benchmark]
    public void Reference() => paint!(new Painting(new RandomSource(seed), _ => { }, reference: true));

    private sealed class ShortConfig : ManualConfig
    {
        public ShortConfig()
        {
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10)
                .WithIterationTime(TimeInterval.FromMilliseconds(150)));
            AddColumn(StatisticColumn.Median);
            WithOptions(ConfigOptions.JoinSummary);
            WithSummaryStyle(SummaryStyle.Default.WithMaxParameterColumnWidth(48));
        }
    }
}
