using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

public class DesktopLogTests
{
    [Fact]
    public void Log_lines_go_to_the_console_and_to_a_log_file_started_afresh()
    {
        using var box = new Sandbox();
        var file = Path.Combine(box.DataDir, DesktopLog.FileName);
        File.WriteAllText(file, "last run\n");
        var console = new StringWriter();
        using (new DesktopLog(box.DataDir, console))
        {
            EngineLog.Write("All data saved");
        }
        EngineLog.Write("after the host closed");
        Assert.Equal("All data saved" + Environment.NewLine, console.ToString());
        Assert.Equal(["All data saved"], File.ReadAllLines(file));
    }
}
