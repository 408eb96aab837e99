namespace Quidor.Platform;

/// <summary>
/// One engine's log: one plain line per message, no level and no prefix, handed to every sink. Hosts add sinks
/// (stdout, a log file); tests add one that collects the lines. Lines may come from any thread.
/// </summary>
public sealed class LogSinks
{
    private readonly object gate = new();
    private readonly List<Action<string>> sinks = new();

    public void Write(string line)
    {
        Action<string>[] now;
        lock (gate)
        {
            now = sinks.ToArray();
        }
        foreach (var s in now)
        {
            s(line);
        }
    }

    public IDisposable AddSink(Action<string> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
        return new Removal(this, sink);
    }

    private sealed class Removal(LogSinks owner, Action<string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (owner.gate)
            {
                owner.sinks.Remove(sink);
            }
        }
    }
}
