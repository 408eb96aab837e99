using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The engine log on the desktop: every line to standard output and to "quidor.log" in the data directory. The
/// previous run's log is kept as "quidor.log.1", so a crash's trace survives the next start. The new log is
/// created afresh and exclusively (a link or anything else planted at its name is removed, never written through),
/// only the player's. Writing never throws: a line the console or the disk refuses is dropped and counted.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "quidor.log";
    public const string PreviousFileName = "quidor.log.1";

    private readonly object gate = new();
    private readonly StreamWriter? file;
    private readonly TextWriter console;
    private readonly IDisposable sink;
    private int dropped;

    /// <param name="dataDirectory">The data folder, or null when there is none: then the console alone.</param>
    public DesktopLog(string? dataDirectory, TextWriter console)
    {
        this.console = console;
        if (dataDirectory != null)
        {
            Path = System.IO.Path.Combine(dataDirectory, FileName);
            try
            {
                file = Open(dataDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console($"The log file {Path} cannot be written: {e.Message}");
            }
        }
        sink = EngineLog.AddSink(Write);
    }

    public string? Path { get; }

    /// <summary>Lines the console or the file refused.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    private static StreamWriter Open(string dataDirectory)
    {
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        var previous = System.IO.Path.Combine(dataDirectory, PreviousFileName);
        switch (FileKinds.Of(path))
        {
            case FileKind.Regular:
                File.Move(path, previous, overwrite: true);
                break;
            case FileKind.Link:
                File.Delete(path);
                break;
        }
        return new StreamWriter(Files.CreateExclusive(path)) { AutoFlush = true };
    }

    private void Write(string line)
    {
        lock (gate)
        {
            Console(line);
            if (file == null)
            {
                return;
            }
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                dropped++;
            }
        }
    }

    private void Console(string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            dropped++;
        }
    }

    public void Dispose()
    {
        sink.Dispose();
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                dropped++;
            }
        }
    }
}
