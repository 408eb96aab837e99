/*
 * Checks what is left on the disk, in memory and in the player's messages when a save fails part
 * way or a crash leaves debris. Most tests write an old file, give LocalSave a disk that breaks
 * one step through UseDisk, change a value and save, then Drain before looking at the outcome. A
 * failure before the rename must leave the old file; one after it must leave the new file. The
 * last tests check how new files are created: exclusively, under fresh names and with narrow
 * permissions.
 */
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public sealed class SaveCrashSafetyTests : IDisposable
{
    private const string Old = """{"keysBool":[],"valuesBool":[],"keysInt":["quidor_bestscore"],"valuesInt":[7],"keysFloat":[],"valuesFloat":[]}""";
    private const int NoSpace = 28;

    private readonly Sandbox box = new();

    public void Dispose()
    {
        // LocalSave is static and keeps its disk even through ResetForTests, so a faulty one left
        // here would reach whichever test runs next.
        LocalSave.UseDisk(RealSaveDisk.Instance);
        box.Dispose();
    }

    /// <summary>
    /// Each row holds the step, the error, the log line and the start of the player's message. The
    /// step chooses the wording of the log line, while the error chooses what the player is told.
    /// </summary>
    public static TheoryData<SaveStep, Exception, string, string> Failures => new()
    {
        { SaveStep.Write, new IOException("No space left on device", NoSpace), "PROBLEM: Could not write save file: No space left on device", "The disk is full" },
        { SaveStep.Flush, new IOException("Input/output error", 5), "PROBLEM: Could not flush save file to the disk: Input/output error", "Your progress could not be saved (Input/output error)" },
        { SaveStep.Rename, new UnauthorizedAccessException("Access denied"), "PROBLEM: Could not rename the new save file over the old one: Access denied", "The game may not write in its data folder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_save_keeps_the_old_file_names_the_step_tells_the_player_once_and_the_next_save_succeeds(SaveStep step, Exception error, string logLine, string told)
    {
        SaveFiles.Write(box, Old);
        var before = box.SavedBytes();
        var disk = new FaultyDisk(step, () => error);
        LocalSave.UseDisk(disk);
        LocalSave.SetInt("quidor_bestscore", 9);
        // The SetInt above has already loaded the file, so clearing here leaves only the lines of
        // the saves.
        box.ClearLog();

        LocalSave.Save();
        LocalSave.Save();
        LocalSave.Drain();

        Assert.Equal(before, box.SavedBytes());
        // The failed save does not roll the store back: memory says 9 while the file still says 7.
        Assert.Equal(9, LocalSave.GetInt("quidor_bestscore"));
        Assert.Contains(logLine, box.Log);
        Assert.DoesNotContain("All data saved", box.Log);
        // Two saves were asked for before the drain, and the test does not fix how many failures
        // that gives; the player must hear of only one.
        Assert.True(LocalSave.FailedSaves >= 1);
        Assert.StartsWith(told, Assert.Single(LocalSave.Problems));
        Assert.Empty(Directory.GetFiles(box.DataDir, "*.tmp"));

        // Once a save gets through it is said once, and the saves after it are plain saves again.
        int failed = LocalSave.FailedSaves;
        // No value is set again, so the 9 found in the file below comes from what the store kept
        // through the failures.
        disk.Failing = false;
        box.ClearLog();
        LocalSave.Save();
        // Draining between the two saves finishes the first before the second is asked for, so the
        // log has a fixed order and the recovery line can belong only to the first.
        LocalSave.Drain();
        LocalSave.Save();
        LocalSave.Drain();
        Assert.Contains("\"valuesInt\":[9]", SaveFiles.ReadText(box));
        Assert.Equal([box.DataDir, "Saving works again", "All data saved", box.DataDir, "All data saved"], box.Log);
        Assert.Equal(failed, LocalSave.FailedSaves);
        Assert.Single(LocalSave.Problems);
    }

    // A restart (the store's memory reset) starts with nothing told and nothing failing: a failure is told again,
    // and the first save of a run is no recovery.
    [Fact]
    public void The_next_run_tells_a_failed_save_again_and_does_not_call_its_first_save_a_recovery()
    {
        SaveFiles.Write(box, Old);
        var disk = new FaultyDisk(SaveStep.Write, () => new IOException("No space left on device", NoSpace));
        LocalSave.UseDisk(disk);
        LocalSave.Save();
        LocalSave.Drain();
        var told = Assert.Single(LocalSave.Problems);

        // Clears the messages and the failure count but not the disk, which is why the next save
        // fails again.
        LocalSave.ResetForTests();
        Assert.Empty(LocalSave.Problems);
        Assert.Equal(0, LocalSave.FailedSaves);
        LocalSave.Save();
        LocalSave.Drain();
        Assert.Equal([told], LocalSave.Problems);
        Assert.Equal(1, LocalSave.FailedSaves);

        LocalSave.ResetForTests();
        disk.Failing = false;
        box.ClearLog();
        LocalSave.SetInt("quidor_bestscore", 8);
        LocalSave.Save();
        LocalSave.Drain();
        // The load lines come first because SetInt is the first use after the reset. "Saving works
        // again" is missing although the last save before the reset failed.
        Assert.Equal(["Trying to load level " + box.SavePath, "All data Loaded", box.DataDir, "All data saved"], box.Log);
        Assert.Empty(LocalSave.Problems);
    }

    /// <summary>The real disk, except that flushing the folder fails; records what it is asked to remove.</summary>
    private sealed class FolderFlushFailsDisk : PassThroughDisk
    {
        public readonly List<string> Deleted = new();

        /// <summary>
        /// FaultyDisk can break a write, a flush or a rename but not this step. By the time it is
        /// reached, the rename has gone through on the real disk.
        /// </summary>
        public override void FlushFolder(string folder) => throw new IOException("Input/output error", 5);

        public override void Delete(string path)
        {
            lock (Deleted)
            {
                Deleted.Add(path);
            }
            Real.Delete(path);
        }
    }

    // Past the rename the new file is the save: a failed folder flush is told as a failed save (the rename may not
    // last a power cut) but nothing is removed, and the new content stays the save.
    [Fact]
    public void A_failed_folder_flush_after_the_rename_is_a_failed_save_that_leaves_the_new_file_in_place()
    {
        SaveFiles.Write(box, Old);
        var disk = new FolderFlushFailsDisk();
        LocalSave.UseDisk(disk);
        LocalSave.SetInt("quidor_bestscore", 9);
        box.ClearLog();

        LocalSave.Save();
        LocalSave.Drain();

        Assert.Equal([box.DataDir, "PROBLEM: Could not flush save file to the disk: Input/output error"], box.Log);
        Assert.Equal(1, LocalSave.FailedSaves);
        Assert.Equal(["Your progress could not be saved (Input/output error).\nThe game keeps trying."], LocalSave.Problems);
        // Had the failure been cleaned up as one before the rename is, a delete would show here.
        Assert.Empty(disk.Deleted);
        Assert.Empty(Directory.GetFiles(box.DataDir, "*.tmp"));
        LocalSave.UseDisk(RealSaveDisk.Instance);
        // Empties the memory so that the 9 below has to come from the file.
        LocalSave.ResetForTests();
        Assert.Equal(9, LocalSave.GetInt("quidor_bestscore"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_every_save_writes_under_a_name_of_its_own()
    {
        SaveFiles.Write(box, Old);
        var leftover = box.SavePath + ".tmp";
        // JSON cut off in the middle of a key, as an interrupted write would leave it. Loading
        // must not look at it, and the save must neither write to it nor remove it.
        File.WriteAllText(leftover, """{"keysInt":["quidor_bes""");

        Assert.Equal(7, LocalSave.GetInt("quidor_bestscore"));
        LocalSave.SetInt("quidor_bestscore", 8);
        LocalSave.Save();

        Assert.Contains("\"valuesInt\":[8]", SaveFiles.ReadText(box));
        Assert.Equal("""{"keysInt":["quidor_bes""", File.ReadAllText(leftover));
        Assert.Null(LocalSave.LoadProblem);
    }

    [Fact]
    public void A_link_or_a_file_at_a_new_files_name_is_refused_and_never_written_through()
    {
        var outside = Path.Combine(Path.GetTempPath(), "quidor-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep");
        try
        {
            var link = Path.Combine(box.DataDir, "planted.tmp");
            File.CreateSymbolicLink(link, outside);
            var dangling = Path.Combine(box.DataDir, "dangling.tmp");
            // The target does not exist, so a create that followed the link would make a file
            // outside the folder; the last assertion looks for exactly that.
            File.CreateSymbolicLink(dangling, outside + "-missing");

            Assert.ThrowsAny<IOException>(() => Quidor.Platform.Files.CreateExclusive(link));
            Assert.ThrowsAny<IOException>(() => Quidor.Platform.Files.CreateExclusive(dangling));
            Assert.ThrowsAny<IOException>(() => Quidor.Platform.Files.CreateExclusive(outside));
            Assert.Equal("keep", File.ReadAllText(outside));
            Assert.False(File.Exists(outside + "-missing"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void Two_saves_in_a_row_write_under_names_of_their_own()
    {
        // CreateExclusive refuses a name that is already taken, so two calls for the same path
        // must not give the same answer.
        Assert.NotEqual(Quidor.Platform.Files.TempPathFor(box.SavePath), Quidor.Platform.Files.TempPathFor(box.SavePath));
    }

    [Fact]
    public void The_save_file_and_its_temporary_files_are_the_players_alone()
    {
        LocalSave.SetInt("a", 1);
        LocalSave.Save();
        LocalSave.Drain();
        // Unix mode bits cannot be read on Windows, so nothing is asserted there. Elsewhere the
        // mode must be exactly 0600, with no rights for group or others.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(box.SavePath));
        }
    }
}
