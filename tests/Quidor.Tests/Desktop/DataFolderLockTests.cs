/*
 * Checks that DataFolderLock admits one holder per data folder and that ClearLeftovers deletes the
 * right files. TryTake returns null when refused, and disposing the lock lets the next holder in.
 * The tests work in a Sandbox's data folder and change what stands at the lock file's name before
 * or after the first lock is taken.
 */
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
        // A child another test forks at that moment shares the descriptor until it starts its program: a moment.
        DataFolderLock? again = null;
        // WaitABit sleeps 50 ms and returns null, so a refused try leaves again null and the loop
        // goes on, for about 5 seconds at most.
        for (int tries = 0; again == null && tries < 100; tries++)
        {
            again = DataFolderLock.TryTake(box.DataDir) ?? WaitABit();
        }
        using var held = again;
        Assert.NotNull(again);
    }

    /// <summary>
    /// The Before cases are set up ahead of the first lock, the WhileHeld ones after it is taken.
    /// </summary>
    public enum AtTheName { DeletedWhileHeld, FolderWhileHeld, FolderBefore, DanglingLinkBefore, LinkToAFileBefore }

    [Theory]
    [InlineData(AtTheName.DeletedWhileHeld)]
    [InlineData(AtTheName.FolderWhileHeld)]
    [InlineData(AtTheName.FolderBefore)]
    [InlineData(AtTheName.DanglingLinkBefore)]
    [InlineData(AtTheName.LinkToAFileBefore)]
    public void Whatever_happens_at_the_lock_files_name_a_second_holder_is_refused_and_nothing_is_written_through_a_link(AtTheName what)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var box = new Sandbox();
        var name = Path.Combine(box.DataDir, DataFolderLock.FileName);
        var outside = Path.Combine(box.DataDir, "target");
        switch (what)
        {
            case AtTheName.FolderBefore:
                // The inner folder keeps the one at the lock's name from being empty, so a plain
                // delete could not clear it away.
                Directory.CreateDirectory(Path.Combine(name, "inside"));
                break;
            case AtTheName.DanglingLinkBefore:
                File.CreateSymbolicLink(name, outside);
                break;
            case AtTheName.LinkToAFileBefore:
                File.WriteAllText(outside, "keep");
                File.CreateSymbolicLink(name, outside);
                break;
        }

        using var first = DataFolderLock.TryTake(box.DataDir);
        Assert.NotNull(first);
        Assert.True(first.HoldsFolder);
        switch (what)
        {
            case AtTheName.DeletedWhileHeld:
                File.Delete(name);
                break;
            case AtTheName.FolderWhileHeld:
                File.Delete(name);
                Directory.CreateDirectory(name);
                break;
        }

        Assert.Null(DataFolderLock.TryTake(box.DataDir));
        // The link's target must be untouched: still "keep" where it existed, and not created
        // through the dangling link.
        Assert.Equal(what == AtTheName.LinkToAFileBefore ? "keep" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
    }

    private static DataFolderLock? WaitABit()
    {
        Thread.Sleep(50);
        return null;
    }

    [Fact]
    public void Leftover_temporary_files_of_the_save_and_the_window_go_and_nothing_else()
    {
        using var box = new Sandbox();
        var save = Path.Combine(box.DataDir, "prefsAndAll.save");
        // A leftover is a listed file's name followed by two numbers and .tmp; the save itself,
        // its .corrupt copy and an unrelated .tmp file have to stay.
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
