using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>The engine log on the desktop: every line to standard output and to "quidor.log" in the data directory, started afresh each run.</summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "quidor.log";

    private readonly StreamWriter? file;
    private readonly IDisposable sink;

    public DesktopLog(string dataDirectory, TextWriter console)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            file = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"The log file {Path} cannot be written: {e.Message}");
        }
        var gate = new object();
        sink = EngineLog.AddSink(line =>
        {
            lock (gate)
            {
                console.WriteLine(line);
                file?.WriteLine(line);
            }
        });
    }

    public string Path { get; }

    public void Dispose()
    {
        sink.Dispose();
        file?.Dispose();
    }
}
