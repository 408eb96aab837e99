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
/// </summary>
public sealed class EngineServices
{
    private static readonly AsyncLocal<EngineServices?> Ambient = new();

    private readonly ConcurrentDictionary<Type, Lazy<object>> parts = new();

    /// <summary>The services of a process that entered none: a tool's or the desktop's single engine.</summary>
    public static EngineServices Process { get; } = new();

    public static EngineServices Current => Ambient.Value ?? Process;

    public DataFolder DataFolder { get; } = new();
    public LogSinks Log { get; } = new();
    public RandomSource Random { get; } = new();
    public Notices Notices { get; } = new();

    /// <summary>The one object of this type for these services, made on first use (the game's store, its paint-ahead).</summary>
    public T Get<T>(Func<T> create) where T : class
        => (T)parts.GetOrAdd(typeof(T), _ => new Lazy<object>(() => create())).Value;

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
