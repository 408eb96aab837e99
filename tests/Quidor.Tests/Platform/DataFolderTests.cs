using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

public class DataFolderTests
{
    [Fact]
    public void The_folder_is_made_for_the_player_alone()
    {
        using var box = new Sandbox();
        var dir = Path.Combine(box.DataDir, "deeper", "Quidor");
        box.Services.DataFolder.OverridePath = dir;

        Assert.Equal(dir, box.Services.DataFolder.Path);
        Assert.Null(box.Services.DataFolder.Unusable);
        Assert.True(Directory.Exists(dir));
        // Whatever was done to find out that the folder can be used has left nothing behind in it.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        if (!OperatingSystem.IsWindows())
        {
            // The parents it had to make too.
            Assert.Equal(Files.PrivateFolder, File.GetUnixFileMode(dir));
            Assert.Equal(Files.PrivateFolder, File.GetUnixFileMode(Path.GetDirectoryName(dir)!));
        }
    }

    [Fact]
    public void A_path_that_was_not_UTF_8_is_refused_in_plain_words_and_nothing_is_made()
    {
        using var box = new Sandbox();
        // What the runtime makes of bytes that are not UTF-8 in XDG_DATA_HOME.
        var dir = Path.Combine(box.DataDir, "caf\uFFFD", "Quidor");
        box.Services.DataFolder.OverridePath = dir;

        Assert.Contains("not valid UTF-8", box.Services.DataFolder.Unusable);
        Assert.Null(box.Services.DataFolder.Where);
        Assert.Empty(Directory.GetFileSystemEntries(box.DataDir));
        // A mere read makes the store find out that it has no folder. Where is null here, so the
        // problem carries the reason in place of a path.
        LocalSave.HasKey("x");
        Assert.Equal([LocalSave.NoFolderMessage + "(" + box.Services.DataFolder.Unusable + ")"], LocalSave.Problems);
    }

    [Fact]
    public void A_long_path_is_shown_by_its_start_and_its_end()
    {
        // 6 + 150 + 1 + 150 + 7 = 314 characters, which is over the limit: the middle gives way to
        // an ellipsis, and the result, ellipsis included, is exactly ShownPathLength long.
        var path = "/home/" + new string('a', 150) + "/" + new string('b', 150) + "/Quidor";

        var shown = LocalSave.ShownPath(path);

        Assert.Equal(LocalSave.ShownPathLength, shown.Length);
        Assert.StartsWith("/home/aaa", shown);
        Assert.EndsWith("bbb/Quidor", shown);
        Assert.Contains("…", shown);
        Assert.Equal("/short/Quidor", LocalSave.ShownPath("/short/Quidor"));
    }

    // Permission bits do not stop root, which the tests may run as; a file where a folder must go stops everyone.
    [Theory]
    [InlineData("a file in the folder's place", "")]
    [InlineData("a file in a parent's place", "inside")]
    public void A_folder_that_cannot_be_made_is_unusable_and_the_store_plays_in_memory(string what, string below)
    {
        using var box = new Sandbox();
        var blocker = Path.Combine(box.DataDir, "blocker");
        File.WriteAllText(blocker, "x");
        // With an empty below, the file sits exactly where the folder should be; otherwise the
        // folder would have to lie inside a regular file, which no file system allows.
        box.Services.DataFolder.OverridePath = below.Length == 0 ? blocker : Path.Combine(blocker, below);

        var why = box.Services.DataFolder.Unusable;
        Assert.True(why != null, what);
        Assert.Contains(blocker, why);
        // Path throws where Unusable only tells, so a caller has to ask Unusable first or be ready
        // for the exception.
        Assert.Throws<IOException>(() => box.Services.DataFolder.Path);

        LocalSave.SetInt(SaveKeys.BestScore, 12);
        LocalSave.Save();
        LocalSave.Drain();
        Assert.Equal(12, LocalSave.GetInt(SaveKeys.BestScore));
        var told = Assert.Single(LocalSave.Problems);
        Assert.Equal(LocalSave.NoFolderMessage + "(" + box.Services.DataFolder.Where + ")", told);
        Assert.Equal("x", File.ReadAllText(blocker));
        Assert.Contains("PROBLEM: No data folder, the store is kept in memory only: " + why, box.Log);
        // Playing in memory for want of a folder is not counted as a failed save, unlike the full
        // disk in the next test, where each save adds one.
        Assert.Equal(0, LocalSave.FailedSaves);
    }

    [Fact]
    public void A_disk_full_at_the_start_is_looked_at_again_and_saved_to_once_it_has_room_the_saves_lost_meanwhile_counted()
    {
        using var box = new Sandbox();
        var folder = box.Services.DataFolder;
        long clock = 0;
        int looks = 0;
        bool full = true;
        // Time is a plain variable here, so the test can step over the retry interval without
        // waiting.
        folder.Milliseconds = () => clock;
        folder.Prepare = dir =>
        {
            looks++;
            // The first item is the reason the folder cannot be used, null when it can. The second
            // marks trouble that may pass, which is what sets Failing and lets a later save look
            // again.
            return full ? ("the folder " + dir + " cannot be used (No space left on device)", true) : (null, false);
        };
        string? claimed = null;
        // The comparison holds for any path that is not null, so this both records the folder and
        // grants the claim.
        folder.Claim = dir => (claimed = dir) != null;

        LocalSave.SetInt(SaveKeys.BestScore, 12);
        LocalSave.Save();
        clock += 1000;
        LocalSave.Save();
        // One second is shorter than RetryInterval, so the second save does not look at the disk
        // again but is still lost: one look, two failed saves, and a single line in the log.
        Assert.Equal(1, looks);
        Assert.Equal(2, LocalSave.FailedSaves);
        Assert.True(folder.Failing);
        Assert.Single(box.Log, l => l.StartsWith("PROBLEM: Not saved", StringComparison.Ordinal));

        full = false;
        clock += (long)DataFolder.RetryInterval.TotalMilliseconds;
        LocalSave.Save();

        Assert.Equal(2, looks);
        Assert.Equal(box.DataDir, claimed);
        // The score set while the disk was full reaches the file now, because the store held on to
        // it; the two earlier failures stay on the count.
        Assert.Contains("\"quidor_bestscore\"", box.SavedText());
        Assert.Contains("The data folder can be used again: saving to " + box.DataDir, box.Log);
        Assert.Equal(2, LocalSave.FailedSaves);
    }

    [Fact]
    public void A_folder_another_copy_has_taken_meanwhile_stays_unused()
    {
        using var box = new Sandbox();
        var folder = box.Services.DataFolder;
        long clock = 0;
        bool full = true;
        folder.Milliseconds = () => clock;
        folder.Prepare = dir => full ? ("no room", true) : (null, false);
        // Prepare will succeed on the second look, so the refused claim is the one thing that
        // keeps the folder out of use.
        folder.Claim = _ => false;
        // This read must come while the disk is still full: it makes the first look, from which
        // the retry interval is measured.
        Assert.NotNull(folder.Unusable);

        full = false;
        clock += (long)DataFolder.RetryInterval.TotalMilliseconds;

        Assert.False(folder.TryAgain());
        Assert.Contains("in use by another copy", folder.Unusable);
        // Failing stands for trouble that may pass. A folder held by another copy is reported as
        // unusable instead, with its own reason.
        Assert.False(folder.Failing);
    }

    // No home at all: nothing is looked for anywhere. A folder that is there but cannot be written (a read-only
    // disk): the progress it holds is played, and nothing is written to it.
    [Theory]
    [InlineData("no home", false)]
    [InlineData("a folder that is not there", false)]
    [InlineData("a read-only folder", true)]
    public void Without_a_usable_folder_the_store_plays_in_memory_and_reads_what_a_readable_one_holds(string what, bool readable)
    {
        using var box = new Sandbox();
        // The stored 40 differs from the 41 set below, so the checks can tell the file's value
        // from the one in memory.
        File.WriteAllText(box.SavePath, """{"keysInt":["quidor_bestscore"],"valuesInt":[40]}""");
        string? where = what switch
        {
            "no home" => null,
            "a folder that is not there" => Path.Combine(box.DataDir, "gone"),
            _ => box.DataDir,
        };
        string why = where == null ? "there is no home folder to keep it in" : "the folder " + where + " cannot be used (Read-only file system)";
        // The verdict is set by hand because the sandbox directory itself can be written. Given a
        // path, the store may still read a save that lies there.
        box.Services.DataFolder.MarkUnusable(where, why);

        Assert.Equal(readable, LocalSave.HasKey(SaveKeys.BestScore));
        LocalSave.SetInt(SaveKeys.BestScore, 41);
        LocalSave.Save();
        LocalSave.Drain();

        Assert.Equal([LocalSave.NoFolderMessage + "(" + (where ?? why) + ")"], LocalSave.Problems);
        Assert.Equal(
            readable
                ? ["PROBLEM: No data folder, the store is kept in memory only: " + why, "Trying to load level " + box.SavePath, "All data Loaded"]
                : ["PROBLEM: No data folder, the store is kept in memory only: " + why],
            box.Log);
        // The 41 lives in memory only: the file keeps its 40, and the folder gains no other entry,
        // not even a temporary one.
        Assert.Equal("""{"keysInt":["quidor_bestscore"],"valuesInt":[40]}""", File.ReadAllText(box.SavePath));
        Assert.Equal([box.SavePath], Directory.GetFileSystemEntries(box.DataDir));
        Assert.Equal(41, LocalSave.GetInt(SaveKeys.BestScore));
    }
}

/// <summary>
/// Covers PngWriter.WriteReplacing where the picture's name is already taken by a symbolic link.
/// </summary>
public class DataFolderPictureTests
{
    [Fact]
    public void A_picture_saved_in_the_data_folder_replaces_a_link_at_its_name_and_leaves_the_target_alone()
    {
        using var box = new Sandbox();
        var outside = Path.Combine(Path.GetTempPath(), "quidor-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep");
        try
        {
            var path = Path.Combine(box.DataDir, "picture-level-0003.png");
            // Opening this name for writing would follow the link and overwrite the outside file,
            // whose text therefore serves as the witness.
            File.CreateSymbolicLink(path, outside);
            var texture = new PixelTexture(4, 2);

            PngWriter.WriteReplacing(texture, path);

            Assert.Equal("keep", File.ReadAllText(outside));
            Assert.Equal(FileKind.Regular, FileKinds.Of(path));
            // 0x89 is the first byte of the PNG signature, so the new file holds the picture and
            // not the old text.
            Assert.Equal(0x89, File.ReadAllBytes(path)[0]);
            Assert.Empty(Directory.GetFiles(box.DataDir, "*.tmp"));
        }
        finally
        {
            // The outside file lies beside the sandbox, not in it, so it has to be deleted here.
            File.Delete(outside);
        }
    }
}
