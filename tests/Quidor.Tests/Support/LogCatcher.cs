using Quidor.Platform;

namespace Quidor.Tests.Support;

/// <summary>
/// Collects an engine's log lines for a test. The save writer and the painters log from their own threads, so the
/// lines are only ever read as a copy taken under the catcher's lock.
/// </summary>
public sealed class LogCatcher : IDisposable
{
    private readonly object gate = new();
    private readonly List<string> lines = new();
    private readonly IDisposable sink;

    public LogCatcher(LogSinks log)
    {
        sink = log.AddSink(line =>
        {
            lock (gate)
            {
                lines.Add(line);
            }
        });
    }

    /// <summary>The lines so far, in the order they were written.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    public void Dispose() => sink.Dispose();
}
