/*
 * Follows log lines from EngineLog.Write through a live DesktopLog to a console and to a file in
 * the sandbox's data folder. Lines are queued and written by a separate writer, so a test has to
 * flush or dispose the log before it reads what arrived. The console is passed in as a TextWriter,
 * which lets the tests use one that records, one that throws and one that blocks.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

public class DesktopLogTests
{
    [Fact]
    public void Log_lines_go_to_the_console_and_a_new_log_file_and_the_last_runs_log_is_kept_beside_it()
    {
        using var box = new Sandbox();
        var file = Path.Combine(box.DataDir, DesktopLog.FileName);
        File.WriteAllText(file, "last run\n");
        // This older file must give way: after the start the previous log holds "last run", and
        // "the run before" is gone.
        File.WriteAllText(Path.Combine(box.DataDir, DesktopLog.PreviousFileName), "the run before\n");
        var console = new StringWriter();
        // Leaving the block disposes the log: the queued line has then reached both outputs, and
        // the later write reaches neither.
        using (new DesktopLog(box.DataDir, console))
        {
            EngineLog.Write("All data saved");
        }
        EngineLog.Write("after the host closed");
        Assert.Equal("All data saved" + Environment.NewLine, console.ToString());
        Assert.Equal(["All data saved"], File.ReadAllLines(file));
        Assert.Equal(["last run"], File.ReadAllLines(Path.Combine(box.DataDir, DesktopLog.PreviousFileName)));
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read and write the file. The check is skipped on Windows, where
            // .NET does not support Unix file modes.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void A_link_at_the_logs_name_is_replaced_and_what_it_points_to_is_left_alone()
    {
        using var box = new Sandbox();
        // Lies outside the sandbox, so the test deletes it itself; the GUID keeps runs at the same
        // time from sharing a name.
        var outside = Path.Combine(Path.GetTempPath(), "quidor-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep\n");
        try
        {
            var file = Path.Combine(box.DataDir, DesktopLog.FileName);
            File.CreateSymbolicLink(file, outside);
            using (new DesktopLog(box.DataDir, new StringWriter()))
            {
                EngineLog.Write("a line");
            }
            Assert.Equal("keep\n", File.ReadAllText(outside));
            Assert.Equal(FileKind.Regular, FileKinds.Of(file));
            Assert.Equal(["a line"], File.ReadAllLines(file));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private sealed class BrokenConsole : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_line_the_console_refuses_is_dropped_and_counted_never_thrown()
    {
        using var box = new Sandbox();
        using var log = new DesktopLog(null, new BrokenConsole());
        EngineLog.Write("one");
        EngineLog.Write("two");
        // A refused line still counts as dealt with, so the flush finishes instead of waiting for
        // lines that can't be written.
        Assert.True(log.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal(2, log.Dropped);
    }

    /// <summary>A console that holds the first line until the test lets it go, as a stalled terminal or disk would.</summary>
    private sealed class StalledConsole : TextWriter
    {
        public readonly ManualResetEventSlim Entered = new();
        /// <summary>
        /// Never reset: once set, it lets the held line and the later ones through.
        /// </summary>
        public readonly ManualResetEventSlim Release = new();
        public readonly List<string> Lines = new();
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            // Set before the wait, so the test learns that the writer has taken a line and is now
            // stuck on it.
            Entered.Set();
            Release.Wait();
            Lines.Add(value ?? "");
        }
    }

    [Fact]
    public void A_stalled_writer_never_holds_up_the_line_written_and_a_full_queue_drops_and_counts_the_rest()
    {
        using var box = new Sandbox();
        var console = new StalledConsole();
        var log = new DesktopLog(box.DataDir, console);
        EngineLog.Write("first");
        // Needed for an exact count: were "first" still in the queue, it would fill one of the
        // places and six lines would be dropped instead of five.
        Assert.True(console.Entered.Wait(TimeSpan.FromSeconds(30)));

        // The writer is stuck on the first line: every further write only queues, and past the limit is dropped.
        for (int n = 0; n < DesktopLog.QueueLimit + 5; n++)
        {
            EngineLog.Write("line " + n);
        }
        Assert.Equal(5, log.Dropped);
        // A zero timeout asks without waiting, and the writer is still held.
        Assert.False(log.Flush(TimeSpan.Zero));

        console.Release.Set();
        Assert.True(log.Flush(TimeSpan.FromSeconds(30)));
        // The full queue plus "first", which the writer had already taken out of it.
        Assert.Equal(DesktopLog.QueueLimit + 1, console.Lines.Count);
        Assert.Equal(["first", "line 0", "line 1"], console.Lines.Take(3));
        // Numbering starts at 0, so the last line kept is one below the limit; the five after it
        // were the dropped ones.
        Assert.Equal("line " + (DesktopLog.QueueLimit - 1), console.Lines[^1]);
        log.Dispose();
        Assert.Equal(console.Lines.Take(DesktopLog.QueueLimit + 1), File.ReadAllLines(Path.Combine(box.DataDir, DesktopLog.FileName)));
    }
}
