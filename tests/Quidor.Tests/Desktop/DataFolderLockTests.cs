using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using var box = new Sandbox();
        var first = DataFolderLock.TryTake(box.DataDir);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryTake(box.DataDir));

        first.Dispose();
        using var again = DataFolderLock.TryTake(box.DataDir);
        Assert.NotNull(again);
    }

    [Fact]
    public void Leftover_temporary_files_of_the_save_and_the_window_go_and_nothing_else()
    {
        using var box = new Sandbox();
        var save = Path.Combine(box.DataDir, "prefsAndAll.save");
        string[] leftovers = [save + ".4242-1.tmp", Path.Combine(box.DataDir, "window.json.17-3.tmp")];
        string[] kept = [save, save + ".corrupt-20260101-000000-000", Path.Combine(box.DataDir, "notes.tmp")];
        foreach (var f in leftovers.Concat(kept))
        {
            File.WriteAllText(f, "x");
        }

        Assert.Equal(2, DataFolderLock.ClearLeftovers(box.DataDir, ["prefsAndAll.save", "window.json"]));

        Assert.All(leftovers, f => Assert.False(File.Exists(f)));
        Assert.All(kept, f => Assert.True(File.Exists(f)));
    }
}
