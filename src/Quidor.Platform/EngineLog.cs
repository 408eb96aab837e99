namespace Quidor.Platform;

/// <summary>The current engine's log (see <see cref="EngineServices.Current"/>), for code with no engine at hand.</summary>
public static class EngineLog
{
    public static void Write(string line) => EngineServices.Current.Log.Write(line);

    public static IDisposable AddSink(Action<string> sink) => EngineServices.Current.Log.AddSink(sink);
}
