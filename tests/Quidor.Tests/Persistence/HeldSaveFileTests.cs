/*
 * Runs a SaveWriter over a FaultyDisk to check when a save is tried again and when it is given up.
 * The private Save method posts one two-byte file, collects what the writer reports and the pauses
 * it asks for, and returns both once the queue has drained. A null among the failures stands for a
 * save that got through. The pauses are recorded instead of slept, so they can be compared with
 * SaveWriter.RetryPauses without any waiting.
 */
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

/// <summary>A virus scanner or a sync tool holding the save for a moment on Windows: tried again briefly, never told as a permission problem.</summary>
public sealed class HeldSaveFileTests : IDisposable
{
    /// <summary>
    /// An HResult is an int and 0x80070020 is above int.MaxValue, so the cast has to be unchecked;
    /// it gives -2147024864.
    /// </summary>
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int NoSpace = 28;

    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Theory]
    [InlineData(SaveStep.Rename, SharingViolation, 1)]
    [InlineData(SaveStep.Write, LockViolation, 5)]
    [InlineData(SaveStep.Flush, SharingViolation, 3)]
    public void A_file_held_for_a_moment_is_saved_after_a_short_wait(SaveStep step, int error, int heldTries)
    {
        var (failures, pauses) = Save(step, error, heldTries);

        Assert.Equal([null], failures);
        Assert.Equal(SaveWriter.RetryPauses[..heldTries], pauses);
        // FaultyDisk lets the first of the two bytes through before it refuses a write, so this
        // exact text shows that no try carries bytes over from an earlier one.
        Assert.Equal("{}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_file_held_longer_is_a_failed_save_that_names_the_other_program_not_the_folder()
    {
        var (failures, pauses) = Save(SaveStep.Rename, SharingViolation, int.MaxValue);

        var failure = Assert.Single(failures);
        Assert.NotNull(failure);
        Assert.Equal(SaveFailureCause.InUse, failure.Cause);
        Assert.StartsWith("Another program is holding the save file open", failure.PlayerMessage);
        Assert.DoesNotContain("may not write", failure.PlayerMessage);
        Assert.Equal(SaveWriter.RetryPauses, pauses);
        Assert.True(pauses.Sum(p => p.TotalSeconds) < 1, "the wait is bounded");
        Assert.False(File.Exists(SavePath));
        Assert.Empty(Directory.GetFiles(box.DataDir, "*.tmp"));
    }

    [Fact]
    public void A_full_disk_is_not_waited_for()
    {
        // The disk would refuse every try, so a single failure with no pauses means the writer
        // gave up at the first one.
        var (failures, pauses) = Save(SaveStep.Write, NoSpace, int.MaxValue);

        Assert.Equal(SaveFailureCause.DiskFull, Assert.Single(failures)?.Cause);
        Assert.Empty(pauses);
    }

    private string SavePath => Path.Combine(box.DataDir, LocalSave.SaveFileName);

    /// <summary>One save through a disk whose <paramref name="step"/> fails with <paramref name="error"/> the first <paramref name="heldTries"/> times.</summary>
    private (List<SaveFailure?> Failures, List<TimeSpan> Pauses) Save(SaveStep step, int error, int heldTries)
    {
        int tries = 0;
        FaultyDisk? disk = null;
        disk = new FaultyDisk(step, () =>
        {
            // Runs at each failure and decides about the next try. With heldTries 3, tries 1 and 2
            // leave Failing true, try 3 turns it off but still throws, and the fourth passes.
            disk!.Failing = ++tries < heldTries;
            return new IOException("The process cannot access the file because it is being used by another process.", error);
        });
        var failures = new List<SaveFailure?>();
        var pauses = new List<TimeSpan>();
        using var writer = new SaveWriter(disk, f => { lock (failures) { failures.Add(f); } }, () => DateTime.UtcNow, pauses.Add);
        Directory.CreateDirectory(box.DataDir);
        writer.Post(SavePath, "{}"u8.ToArray());
        Assert.True(writer.Drain(TimeSpan.FromSeconds(30)));
        return (failures, pauses);
    }
}
