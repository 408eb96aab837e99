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
        File.WriteAllText(Path.Combine(box.DataDir, DesktopLog.PreviousFileName), "the run before\n");
        var console = new StringWriter();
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
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void A_link_at_the_logs_name_is_replaced_and_what_it_points_to_is_left_alone()
    {
        using var box = new Sandbox();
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
        Assert.Equal(2, log.Dropped);
    }
}
