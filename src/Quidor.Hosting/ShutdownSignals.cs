using System.Runtime.InteropServices;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The signals that end the game from outside (Ctrl+C, the terminal closing, a stop from the system) end it the way
/// closing its window does: the loop finishes its frame, the last save reaches the disk, nothing half-written is left.
/// Should the loop not get there within <see cref="Grace"/> (or a second signal comes), the process exits anyway,
/// and the save writers still drain, for a bounded time, on the way out.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long the game has to end on its own after a signal before it is made to.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] handled = [PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGTERM, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action<int> exit;
    private readonly TimeSpan grace;
    private readonly object gate = new();
    private Timer? deadline;
    private int received;
    private bool disposed;

    /// <param name="exit">Ends the process with the code given when the game did not end in time.</param>
    internal ShutdownSignals(Action<int> exit, TimeSpan grace)
    {
        this.exit = exit;
        this.grace = grace;
    }

    /// <summary>Starts listening for the signals; until <see cref="Dispose"/> they no longer end the process at once.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals(Environment.Exit, Grace);
        foreach (var signal in handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    signals.Receive(context.Signal);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows only some of them: the others keep their usual meaning.
            }
        }
        return signals;
    }

    /// <summary>True once a signal asked the game to end.</summary>
    public bool Requested => Volatile.Read(ref received) != 0;

    /// <summary>The exit code a shell expects of a process a signal ended (128 and the signal's number), or null when none came.</summary>
    public int? ExitCode => Volatile.Read(ref received) is int n and not 0 ? 128 + n : null;

    /// <summary>The system's number of a signal (the same on Linux and macOS for these four).</summary>
    public static int NumberOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => (int)signal,
    };

    internal void Receive(PosixSignal signal)
    {
        int code = 128 + NumberOf(signal);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            if (Interlocked.CompareExchange(ref received, NumberOf(signal), 0) != 0)
            {
                // A second signal: the player means it.
                EngineLog.Write($"{signal} again: ending now");
                deadline?.Dispose();
                deadline = null;
            }
            else
            {
                EngineLog.Write($"{signal} received: the game ends as when its window is closed");
                deadline = new Timer(_ => Expire(code), null, grace, Timeout.InfiniteTimeSpan);
                return;
            }
        }
        exit(ExitCode ?? code);
    }

    private void Expire(int code)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
        }
        EngineLog.Write($"The game did not end within {grace.TotalSeconds:0} s of the signal: ending now");
        exit(code);
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            deadline?.Dispose();
        }
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
