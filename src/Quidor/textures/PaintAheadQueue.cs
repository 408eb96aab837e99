using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// Pictures painted on worker threads before they are asked for, each keyed by the source state it starts from
/// (the state right after seeding). Handing one over gives the caller exactly what painting it then would have:
/// the texture, the source's end state and the log lines, written at hand-over in their order. At most
/// <paramref name="capacity"/> paints are kept; the oldest is dropped (and stopped) for a new one. Each finished
/// picture is announced to the host on its painting thread (<see cref="PicturesAhead"/>). Disposing it stops
/// every paint still running and waits a moment for them to end.
/// </summary>
internal sealed class PaintAheadQueue(Func<Painting, PixelTexture> paint, int capacity = 2) : IDisposable
{
    private sealed record Result(PixelTexture Texture, ulong EndState, List<string> Lines);

    private sealed record Entry(ulong StartState, Task<Result> Paint, CancellationTokenSource Stop);

    /// <summary>Threads a paint ahead may use: a quarter of the cores, so the frames drawn meanwhile keep their time.</summary>
    public static readonly int AheadWorkers = Math.Max(1, Environment.ProcessorCount / 4);

    private readonly object gate = new();
    private readonly List<Entry> entries = new();

    public void Start(int seed)
    {
        var random = new RandomSource(seed);
        ulong start = random.State;
        lock (gate)
        {
            if (entries.Exists(e => e.StartState == start))
            {
                return;
            }
            while (entries.Count >= capacity)
            {
                Drop(entries[0]);
                entries.RemoveAt(0);
            }
            var stop = new CancellationTokenSource();
            var lines = new List<string>();
            var ahead = PicturesAhead.Of(EngineServices.Current);
            var task = Task.Run(() =>
            {
                var texture = paint(new Painting(random, lines.Add, cancellation: stop.Token) { Workers = AheadWorkers });
                ahead.Announce(texture);
                return new Result(texture, random.State, lines);
            }, stop.Token);
            entries.Add(new Entry(start, task, stop));
        }
    }

    /// <summary>The picture painted ahead from this source's state (waiting for it if it is still running), or null.</summary>
    public PixelTexture? TryTake(RandomSource random, Action<string> log)
    {
        Entry? entry;
        lock (gate)
        {
            entry = entries.Find(e => e.StartState == random.State);
            if (entry != null)
            {
                entries.Remove(entry);
            }
        }
        if (entry == null)
        {
            return null;
        }
        var result = entry.Paint.GetAwaiter().GetResult();
        entry.Stop.Dispose();
        random.State = result.EndState;
        foreach (var line in result.Lines)
        {
            log(line);
        }
        return result.Texture;
    }

    /// <summary>How many paints are kept (running or finished).</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    public void Dispose()
    {
        Entry[] left;
        lock (gate)
        {
            left = entries.ToArray();
            entries.Clear();
        }
        foreach (var entry in left)
        {
            Drop(entry);
        }
        // A stopped paint ends at its next row; one that does not end soon is left to end on its own.
        try
        {
            Task.WaitAll(left.Select(e => e.Paint).ToArray(), TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopped paints end cancelled (or with the fault they had): nobody takes them any more.
        }
    }

    private static void Drop(Entry entry)
    {
        entry.Stop.Cancel();
        entry.Paint.ContinueWith(_ => entry.Stop.Dispose(), TaskScheduler.Default);
    }
}
