/*
 * Plants something other than a small text file at a path and checks that each reader falls back
 * to its empty answer in time, then asks Files.ReadSmallText for the reason. Cases pairs each
 * planted thing with each reader. The last test covers the reads that do succeed, the exact size
 * limit and a missing file.
 */
using Quidor.Desktop.Hosting;
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

/// <summary>The small files the game reads (its window's place, the score settings, content texts) when something else stands at their names.</summary>
public class SmallFileReadTests
{
    public enum Planted { Fifo, LinkToFifo, Folder, Giant, NotUtf8 }

    public enum Reader { WindowPlacement, ScoreSettings, ContentText }

    /// <summary>
    /// Five planted things times three readers give 15 cases; a new enum value joins in by itself,
    /// but needs its own arm in the switches of the test.
    /// </summary>
    public static TheoryData<Planted, Reader> Cases()
    {
        var cases = new TheoryData<Planted, Reader>();
        foreach (var planted in Enum.GetValues<Planted>())
        {
            foreach (var reader in Enum.GetValues<Reader>())
            {
                cases.Add(planted, reader);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Anything_but_a_small_regular_file_reads_as_nothing_without_blocking_or_filling_the_memory(Planted planted, Reader reader)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var box = new Sandbox();
        var path = Path.Combine(box.DataDir, "read-me.json");
        switch (planted)
        {
            case Planted.Fifo:
                Assert.True(Fifo.Make(path));
                break;
            case Planted.LinkToFifo:
                // The FIFO gets another name and the link takes the path that is read, so the
                // check has to look at the link's target.
                Assert.True(Fifo.Make(path + ".fifo"));
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case Planted.Folder:
                Directory.CreateDirectory(path);
                break;
            case Planted.Giant:
                // Sparse: three gigabytes on paper, nothing on the disk.
                using (var giant = File.Create(path))
                {
                    giant.SetLength(3L << 30);
                }
                break;
            case Planted.NotUtf8:
                // The bytes 0xFF and 0xFE cannot occur in UTF-8, so the file is refused as text
                // although it is small and regular.
                File.WriteAllBytes(path, [(byte)'{', 0xFF, 0xFE, (byte)'}']);
                break;
        }

        // Runs on another thread because opening a FIFO without a writer can block for good. Each
        // arm turns its reader's own empty answer into true: null, the shared Default instance, or
        // an empty string.
        var reading = Task.Run(() => reader switch
        {
            Reader.WindowPlacement => WindowPlacement.Load(path) == null,
            Reader.ScoreSettings => ReferenceEquals(ScoreMailSettings.Load(path), ScoreMailSettings.Default),
            _ => new Content(box.DataDir).Text("read-me.json") == "",
        });

        // A read that waits on the FIFO times out here.
        Assert.True(await reading.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Null(Files.ReadSmallText(path, 1 << 20, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_small_file_through_a_link_is_read_with_or_without_its_byte_order_mark()
    {
        using var box = new Sandbox();
        var path = Path.Combine(box.DataDir, "text");
        // Three bytes of mark and two of text make 5, so a limit of 5 just fits and one of 4 does
        // not: the mark counts towards the size but is left out of the text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        File.CreateSymbolicLink(path + ".link", path);

        Assert.Equal("hi", Files.ReadSmallText(path + ".link", 5, out var problem));
        Assert.Null(problem);
        Assert.Null(Files.ReadSmallText(path, 4, out problem));
        Assert.Contains("more than 4", problem);
        // A missing file also gives null but no problem, which lets a caller tell it from a file
        // that is there and unusable.
        Assert.Null(Files.ReadSmallText(path + ".none", 5, out problem));
        Assert.Null(problem);
    }
}
