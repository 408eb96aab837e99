/*
 * Checks the notice made from a limit in bytes, shown in KiB (61440 * 1024 gives 61440), and that
 * null gives none.
 */
using Quidor.Desktop.Hosting;

namespace Quidor.Tests.Desktop;

public class FileSizeLimitTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData(61440UL * 1024, "A file-size limit is set (ulimit -f): 61440 KiB. A file the game writes past it is not saved.")]
    public void A_limit_is_said_in_one_plain_line_and_none_says_nothing(ulong? limit, string? line)
        => Assert.Equal(line, FileSizeLimit.Line(limit));

    [Fact]
    public void The_signal_of_a_write_past_the_limit_can_be_held_off()
    {
        using var ignored = FileSizeLimit.Ignore();
        // Null on Windows, an object to dispose elsewhere.
        Assert.Equal(OperatingSystem.IsWindows(), ignored == null);
    }
}
