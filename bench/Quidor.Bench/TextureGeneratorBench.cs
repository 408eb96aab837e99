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
/// Every generator of the game's, the credits' and the outro's choosers, painted by the plain reference painter
/// and by the fast one the game uses, from the same seeded source (level 0's seed).
/// dotnet run -c Release --project bench/Quidor.Bench -- --filter '*TextureGeneratorBench*'
/// </summary>
[Config(typeof(ShortConfig))]
public class TextureGeneratorBench
{
    private const int Seed = Levels.BaseSeed;

    private PixelTexture texture = new(1, 1);
    private Action<PixelTexture, Painting>? paint;
    private OutroBackground? outro;
    private OutroGenerator outroGenerator;

    public static IEnumerable<string> Generators =>
        GameTextures.Chooser.Generators.Select(g => "game:" + g.Label)
            .Concat(CreditsTextures.Chooser.Generators.Select(g => "credits:" + g.Label))
            .Concat(Enum.GetNames<OutroGenerator>().Select(n => "outro:" + n));

    [ParamsSource(nameof(Generators))]
    public string Generator { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string[] parts = Generator.Split(':');
        if (parts[0] == "outro")
        {
            outro = new OutroBackground();
            outro.restartRandomTexture(new RandomSource(Seed));
            outroGenerator = Enum.Parse<OutroGenerator>(parts[1]);
            return;
        }
        var chooser = parts[0] == "game" ? GameTextures.Chooser : CreditsTextures.Chooser;
        paint = chooser.Generators.Single(g => g.Label == parts[1]).Paint;
        texture = new PixelTexture(GameTextures.Size, GameTextures.Size);
    }

    [Benchmark(Baseline = true)]
    public void Reference() => Paint(reference: true);

    [Benchmark]
    public void Fast() => Paint(reference: false);

    private void Paint(bool reference)
    {
        var painting = new Painting(new RandomSource(Seed), _ => { }, reference);
        if (outro != null)
        {
            outro.Paint(outroGenerator, 100f * MathF.Cos(1f), painting);
        }
        else
        {
            paint!(texture, painting);
        }
    }

    private sealed class ShortConfig : ManualConfig
    {
        public ShortConfig()
        {
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10)
                .WithIterationTime(TimeInterval.FromMilliseconds(150)));
            AddColumn(StatisticColumn.Median);
            WithOptions(ConfigOptions.JoinSummary);
            WithSummaryStyle(SummaryStyle.Default.WithMaxParameterColumnWidth(40));
        }
    }
}
