/*
 * Checks that each EngineServices keeps its log, random source, store, data folder and textures
 * painted ahead to itself. LocalSave, SharedRandom, AppData and GameTextures are static but act on
 * the services that are current. Enter makes a set current until its scope is disposed, and a
 * host's frame runs under that host's own set, so a test that reads them afterwards has to enter
 * the right set first. The last test covers Notices on its own.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Platform;

public class EngineServicesTests
{
    /// <summary>Logs one line, seeds the random source, draws once and stores the draw, all from a behaviour's step.</summary>
    private sealed class Marker(string name, int seed) : Behaviour
    {
        public float Drawn;

        protected internal override void Update()
        {
            Log("step of " + name);
            // Seeded anew in each step, so Drawn is the seed's first draw no matter how many
            // frames have run.
            SharedRandom.InitState(seed);
            Drawn = SharedRandom.Value;
            LocalSave.SetFloat("drawn", Drawn);
        }
    }

    /// <summary>
    /// Gives each engine its own services, log and temporary folder; the caller has to dispose the
    /// first two and delete the folder.
    /// </summary>
    private static (HeadlessHost Host, Marker Marker, LogCatcher Log, string Dir) Engine(string name, int seed)
    {
        var services = new EngineServices();
        var dir = Path.Combine(Path.GetTempPath(), "quidor-tests", Guid.NewGuid().ToString("N"));
        services.DataFolder.OverridePath = dir;
        var log = new LogCatcher(services.Log);
        Marker? marker = null;
        // Load runs the builder that assigns marker, so it has to happen before the return.
        var host = new HeadlessHost(s => s.Register("M", scene => marker = scene.Create("m").AddComponent(new Marker(name, seed))), services: services).Load("M");
        return (host, marker!, log, dir);
    }

    [Fact]
    public void Two_engines_in_one_process_keep_their_log_random_source_store_and_data_folder_apart()
    {
        var a = Engine("a", 1);
        var b = Engine("b", 2);
        a.Host.RunFrame();
        b.Host.RunFrame();
        // a runs once more after b, so anything b's frame left behind in shared state would show
        // in a's log or draw.
        a.Host.RunFrame();

        Assert.Equal(["step of a", "step of a"], a.Log.Lines.Where(l => l.StartsWith("step")).ToArray());
        Assert.Equal(["step of b"], b.Log.Lines.Where(l => l.StartsWith("step")).ToArray());
        Assert.Equal(new RandomSource(1).Draw(), a.Marker.Drawn);
        Assert.Equal(new RandomSource(2).Draw(), b.Marker.Drawn);
        using (a.Host.Engine.Services.Enter())
        {
            Assert.Equal(a.Marker.Drawn, LocalSave.GetFloat("drawn"));
            Assert.Equal(a.Dir, AppData.PersistentDataPath);
        }
        using (b.Host.Engine.Services.Enter())
        {
            Assert.Equal(b.Marker.Drawn, LocalSave.GetFloat("drawn"));
        }
        foreach (var engine in new[] { a, b })
        {
            engine.Host.Engine.Services.Dispose();
            engine.Log.Dispose();
            Directory.Delete(engine.Dir, true);
        }
    }

    [Fact]
    public async Task Leaving_a_scope_brings_back_the_services_that_were_current_and_work_started_inside_carries_them()
    {
        using var outer = new EngineServices();
        using var inner = new EngineServices();
        using (outer.Enter())
        {
            Task<EngineServices> seenByWorker;
            using (inner.Enter())
            {
                Assert.Same(inner, EngineServices.Current);
                // Task.Run captures the execution context here, so the worker sees inner even if
                // it first runs after the scope has closed.
                seenByWorker = Task.Run(() => EngineServices.Current);
            }
            Assert.Same(outer, EngineServices.Current);
            Assert.Same(inner, await seenByWorker);
        }
    }

    [Fact]
    public void A_picture_painted_ahead_for_one_engine_is_not_handed_to_another()
    {
        using var first = new EngineServices();
        using var second = new EngineServices();
        int seed = 3 + Levels.BaseSeed;
        using (first.Enter())
        {
            GameTextures.PaintAhead(seed);
            Assert.Equal(1, GameTextures.PaintsAhead);
        }
        using (second.Enter())
        {
            Assert.Equal(0, GameTextures.PaintsAhead);
        }
        using (first.Enter())
        {
            // A random source with the same seed claims the picture painted ahead, which takes the
            // count from 1 to 0.
            GameTextures.CreateTexture(new RandomSource(seed));
            Assert.Equal(0, GameTextures.PaintsAhead);
        }
    }

    [Fact]
    public void A_notice_begins_once_per_run_and_counts_its_frames_down_to_zero()
    {
        var notices = new Notices();
        Assert.True(notices.Begin("n", 2));
        Assert.False(notices.Begin("n", 5));
        notices.CountFrame("n");
        notices.CountFrame("n");
        notices.CountFrame("n");
        // Two frames counted three times go 2, 1, 0 and stay at 0. Had the refused second Begin
        // set its 5, 2 would be left.
        Assert.Equal(0, notices.FramesLeft("n"));
        Assert.False(notices.Begin("n", 5));
        Assert.Equal(0, notices.FramesLeft("other"));
    }
}
