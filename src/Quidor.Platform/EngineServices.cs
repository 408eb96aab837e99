using System.Collections.Concurrent;

namespace Quidor.Platform;

/// <summary>
/// What one engine owns beyond its scenes: where its data lives, where its log lines go, its random source, its
/// run-long notices, and the game's own per-engine objects (the store, the pictures painted ahead). Two engines
/// with their own services share a process without seeing each other's.
/// <para>
/// Code with no engine at hand (the store's and the random source's static front doors, the log) reaches
/// <see cref="Current"/>: the services of the engine stepping on this flow of work, or the ones a host or a
/// test entered, else the process's own. Worker tasks and threads started from there carry them along.
/// </para>
/// <para>
/// Whoever makes the services ends them (<see cref="Dispose"/>) when the engine that uses them ends: the parts that
/// run threads or tasks (the store's writer, the paints ahead) finish their work within a time limit and stop, so
/// nothing of an ended engine stays alive.
/// </para>
/// </summary>
public sealed class EngineServices : IDisposable
{
    private static readonly AsyncLocal<EngineServices?> Ambient = new();

    private readonly ConcurrentDictionary<Type, Lazy<object>> parts = new();
    private readonly List<object> made = new();
    private int disposed;

    /// <summary>The services of a process that entered none: a tool's or the desktop's single engine.</summary>
    public static EngineServices Process { get; } = new();

    public static EngineServices Current => Ambient.Value ?? Process;

    public DataFolder DataFolder { get; } = new();
    public LogSinks Log { get; } = new();
    public RandomSource Random { get; } = new();
    public Notices Notices { get; } = new();

    /// <summary>The one object of this type for these services, made on first use (the game's store, its paint-ahead).</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        return (T)parts.GetOrAdd(typeof(T), _ => new Lazy<object>(() =>
        {
            var part = create();
            lock (made)
            {
                made.Add(part);
            }
            return part;
        })).Value;
    }

    /// <summary>True once <see cref="Dispose"/> has begun.</summary>
    public bool IsDisposed => Volatile.Read(ref disposed) != 0;

    /// <summary>
    /// Ends the parts made for these services, the last made first, with these services current while they end (so
    /// what they log goes to this engine's log). Safe to call more than once.
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        object[] ending;
        lock (made)
        {
            ending = made.ToArray();
        }
        Array.Reverse(ending);
        using var current = Enter();
        foreach (var part in ending.OfType<IDisposable>())
        {
            part.Dispose();
        }
    }

    /// <summary>Makes these the <see cref="Current"/> services on this flow of work until the scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = Ambient.Value;
        Ambient.Value = this;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly EngineServices? previous;

        internal Scope(EngineServices? previous) => this.previous = previous;

        public void Dispose() => Ambient.Value = previous;
    }
}
