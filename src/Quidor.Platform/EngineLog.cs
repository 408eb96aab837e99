namespace Quidor.Platform;

/// <summary>
/// The engine log: one plain line per message, no level and no prefix. Hosts add sinks (stdout, a log file);
/// tests add one that collects the lines.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<string>> Sinks = new();

    public static void Write(string line)
    {
        Action<string>[] sinks;
        lock (Gate)
        {
            sinks = Sinks.ToArray();
        }
        foreach (var s in sinks)
        {
            s(line);
        }
    }

    public static IDisposable AddSink(Action<string> sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
        return new Removal(sink);
    }

    private sealed class Removal(Action<string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Sinks.Remove(sink);
            }
        }
    }
}
