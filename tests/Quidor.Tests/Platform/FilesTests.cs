using Quidor.Platform;

namespace Quidor.Tests.Platform;

public class FilesTests
{
    // A file that holds more than its length said when it was opened (one growing while read; on Linux the files of
    // /proc, which say 0) is refused, never handed back cut to what the length said.
    [Fact]
    public void A_file_longer_than_its_length_said_is_refused_not_cut()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => Files.ReadAllBytes("/proc/self/status", 1 << 20));

        Assert.Contains("grew past 0 bytes", e.Message);
    }
}
