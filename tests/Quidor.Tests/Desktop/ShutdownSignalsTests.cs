/*
 * Checks that the first signal asks the loop to end and fixes the exit code, and that the process
 * is ended by force only when the grace runs out or a second signal comes. The forced exit is
 * passed in as a function that only notes its code, so the tests survive it.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Quidor.Desktop.Hosting;

namespace Quidor.Tests.Desktop;

public class ShutdownSignalsTests
{
    /// <summary>
    /// Blocking, because a test waits here for an exit that comes later, when the grace has run
    /// out. xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly BlockingCollection<int> exits = new();

    /// <summary>
    /// Each code is 128 plus the signal's number: SIGTERM is 15, which gives 143.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGHUP, 129)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGQUIT, 131)]
    public void A_signal_asks_the_loop_to_end_and_ends_the_process_only_when_the_grace_runs_out(PosixSignal signal, int code)
    {
        using var signals = new ShutdownSignals(exits.Add, TimeSpan.FromMilliseconds(50));
        Assert.False(signals.Requested);
        Assert.Null(signals.ExitCode);

        signals.Receive(signal);

        Assert.True(signals.Requested);
        Assert.Equal(code, signals.ExitCode);
        Assert.True(exits.TryTake(out int exited, TimeSpan.FromSeconds(10)));
        Assert.Equal(code, exited);
    }

    [Fact]
    public void A_game_that_ends_within_the_grace_is_not_cut_short()
    {
        var signals = new ShutdownSignals(exits.Add, TimeSpan.FromHours(1));
        signals.Receive(PosixSignal.SIGINT);
        signals.Dispose();

        // While the object was live a second signal would exit at once; after Dispose it must do
        // nothing.
        signals.Receive(PosixSignal.SIGINT);

        Assert.Empty(exits);
        Assert.Equal(130, signals.ExitCode);
    }

    [Fact]
    public void A_second_signal_ends_at_once_with_the_first_ones_code()
    {
        using var signals = new ShutdownSignals(exits.Add, TimeSpan.FromHours(1));
        signals.Receive(PosixSignal.SIGHUP);
        Assert.Empty(exits);

        signals.Receive(PosixSignal.SIGINT);

        // 129 belongs to SIGHUP, which came first; SIGINT would have given 130.
        Assert.Equal([129], exits.ToArray());
    }
}
