using BenchmarkDotNet.Attributes;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Bench;

/// <summary>
/// One headless frame of the game scene as the player first sees it: the introduction played out, the title
/// card waiting for the first click, level 0's picture on screen. Run with --filter '*GameSceneFrame*'.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "quidor-bench-" + Guid.NewGuid().ToString("N"));
        var services = new EngineServices();
        services.DataFolder.OverridePath = dataDir;
        host = new HeadlessHost(GameScenes.RegisterAll, services: services).Load(GameScenes.Quidor);
        host.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store's writer finishes and stops before its folder goes.
        host.Engine.Services.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark]
    public Frame Frame() => host.RunFrame();
}
