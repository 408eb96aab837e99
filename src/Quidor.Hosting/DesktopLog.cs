using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The engine log on the desktop: every line to standard output and to "quidor.log" in the data directory. The
/// previous run's log is kept as "quidor.log.1", so a crash's trace survives the next start. The new log is
/// created afresh and exclusively (a link or anything else planted at its name is removed, never written through),
/// only the player's. A line is only queued where it is written (no frame waits on the console or the disk); a
/// thread of the log's own writes the queue out. Writing never throws: a line the full queue, the console or the
/// disk refuses is dropped and counted.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "quidor.log";
    public const string PreviousFileName = "quidor.log.1";

    /// <summary>How many lines may wait for the writer; more are dropped (a disk that stalls must not grow the queue without end).</summary>
    public const int QueueLimit = 4096;

    /// <summary>How long closing the log waits for the queued lines to be written.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(3);

    private readonly object gate = new();
    private readonly Queue<string> queue = new();
    private readonly StreamWriter? file;
    private readonly TextWriter console;
    private readonly IDisposable sink;
    private readonly Thread writer;
    private long queued;
    private long written;
    private bool closing;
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
                Console($"The log file {TerminalText.Escape(Path)} cannot be written: {TerminalText.Escape(e.Message)}");
            }
        }
        writer = new Thread(Run) { IsBackground = true, Name = "Log writer" };
        writer.Start();
        sink = EngineLog.AddSink(Write);
        // A process that ends without closing the log (made to exit, or a fault on another thread) still writes what is queued.
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
        AppDomain.CurrentDomain.UnhandledException += FlushOnFault;
    }

    private void FlushOnExit(object? sender, EventArgs e) => Flush(CloseLimit);

    private void FlushOnFault(object? sender, UnhandledExceptionEventArgs e)
    {
        Write("The game stopped on a fault: " + e.ExceptionObject);
        Flush(CloseLimit);
    }

    public string? Path { get; }

    /// <summary>Lines the full queue, the console or the file refused.</summary>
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
        return new StreamWriter(Files.CreateExclusive(path));
    }

    private void Write(string line)
    {
        lock (gate)
        {
            if (closing || queue.Count >= QueueLimit)
            {
                Interlocked.Increment(ref dropped);
                return;
            }
            queue.Enqueue(line);
            queued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line queued so far is written (or dropped); false if the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            long target = queued;
            while (written < target)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !writer.IsAlive)
                {
                    return false;
                }
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    private void Run()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (gate)
            {
                while (queue.Count == 0 && !closing)
                {
                    Monitor.Wait(gate);
                }
                if (queue.Count == 0)
                {
                    return;
                }
                batch.AddRange(queue);
                queue.Clear();
            }
            foreach (var line in batch)
            {
                // Outside text in a line (a path, a name) must not drive the terminal or the log's reader.
                var shown = TerminalText.EscapeKeepingLines(line);
                Console(shown);
                ToFile(shown);
            }
            ToFile(null);
            lock (gate)
            {
                written += batch.Count;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
        }
    }

    /// <summary>The line into the file's buffer, or with null the buffer to the disk.</summary>
    private void ToFile(string? line)
    {
        if (file == null)
        {
            return;
        }
        try
        {
            if (line != null)
            {
                file.WriteLine(line);
            }
            else
            {
                file.Flush();
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Interlocked.Increment(ref dropped);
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
            Interlocked.Increment(ref dropped);
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
        AppDomain.CurrentDomain.UnhandledException -= FlushOnFault;
        sink.Dispose();
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        // A disk that never answers keeps the rest of the queue: the process is on its way out.
        if (!writer.Join(CloseLimit))
        {
            return;
        }
        if (Dropped > 0)
        {
            Console($"{Dropped} log line(s) were dropped: the queue was full or the console or the disk refused them");
        }
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            Interlocked.Increment(ref dropped);
        }
    }
}
