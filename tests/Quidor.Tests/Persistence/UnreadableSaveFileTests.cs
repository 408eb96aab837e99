/*
 * Puts damaged, oversized, unreadable or non-file things at the save's place and checks what
 * LocalSave makes of them. The first look-up loads the save, so a HasKey call sets off the
 * handling. Bad content and things that are not files are moved aside under a time-stamped name,
 * and the store starts empty and can save again. A save that may not be read, or a damaged one
 * that cannot be moved, stays untouched and the run does not save. ResetForTests stands for the
 * start of a new run, and a fixed clock makes the names predictable.
 */
using System.Text;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class UnreadableSaveFileTests
{
    /// <summary>
    /// The cases go from missing or cut content, through JSON of the wrong shape, to lists that
    /// contradict each other and broken text encoding. 2147483648 is one more than an int holds;
    /// 0xC3 must be followed by a continuation byte, which 0x28 is not; 0xED 0xA0 0x80 spells a
    /// surrogate, which UTF-8 forbids. In the deep nesting case the two lists are sound and the
    /// trouble sits in another property.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "byte-order mark only", SaveFiles.Bom },
        { "half a byte-order mark", [0xEF, 0xBB] },
        { "spaces only", Text("   \n") },
        { "not JSON", Text("hello") },
        { "cut short", Text("""{"keysBool":["0"],"valuesBool":[tr""") },
        { "cut after the last list", Text("""{"keysBool":[],"valuesBool":[],"keysInt":[],"valuesInt":[],"keysFloat":[],"valuesFloat":[]""") },
        { "trailing text", Text("""{"keysInt":["a"],"valuesInt":[1]}x""") },
        { "an array, not an object", Text("[]") },
        { "null", Text("null") },
        { "fewer values than keys", Text("""{"keysInt":["a","b"],"valuesInt":[1]}""") },
        { "keys with no values", Text("""{"keysBool":["a"]}""") },
        { "a key twice in one list", Text("""{"keysBool":["a","a"],"valuesBool":[true,false]}""") },
        { "a list twice", Text("""{"keysInt":["a"],"valuesInt":[1],"keysInt":["b"]}""") },
        { "a null key", Text("""{"keysInt":[null],"valuesInt":[1]}""") },
        { "a number as key", Text("""{"keysInt":[1],"valuesInt":[1]}""") },
        { "a number as bool", Text("""{"keysBool":["a"],"valuesBool":[1]}""") },
        { "a fraction as int", Text("""{"keysInt":["a"],"valuesInt":[1.5]}""") },
        { "a text as int", Text("""{"keysInt":["a"],"valuesInt":["1"]}""") },
        { "an int past 32 bits", Text("""{"keysInt":["a"],"valuesInt":[2147483648]}""") },
        { "a text as float", Text("""{"keysFloat":["a"],"valuesFloat":["12.5"]}""") },
        { "a bare NaN", Text("""{"keysFloat":["a"],"valuesFloat":[NaN]}""") },
        { "an object as list", Text("""{"keysBool":{},"valuesBool":[]}""") },
        { "invalid UTF-8 in a key", [.. Text("""{"keysInt":["a"""), 0xC3, 0x28, .. Text("""  "],"valuesInt":[1]}""")] },
        { "an encoded surrogate", [.. Text("""{"keysInt":[" """), 0xED, 0xA0, 0x80, .. Text("""  "],"valuesInt":[1]}""")] },
        { "an escaped lone surrogate", Text("""{"keysInt":["\ud800"],"valuesInt":[1]}""") },
        { "deep nesting", Text("{\"keysInt\":[\"a\"],\"valuesInt\":[1],\"x\":" + new string('[', 2000) + new string(']', 2000) + "}") },
        { "UTF-16 text", Encoding.Unicode.GetBytes("""{"keysInt":["a"],"valuesInt":[1]}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        using var box = new Sandbox();
        File.WriteAllBytes(box.SavePath, content);

        // Several of the files do hold a readable "a", such as the one with trailing text. It must
        // still be missing: a damaged file is dropped whole, not taken in part.
        Assert.False(LocalSave.HasKey("a"), what);

        AssertKeptAside(box, content);
        LocalSave.SetInt("a", 3);
        LocalSave.Save();
        // Without the reset the 3 could come from memory; after it, the value has to come from the
        // newly written file.
        LocalSave.ResetForTests();
        Assert.Equal(3, LocalSave.GetInt("a"));
    }

    /// <summary>
    /// The cap is 4194304 bytes: a file of exactly that size loads, one of 4194305 does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_file_at_the_size_cap_is_read_and_one_past_it_is_kept_aside_unread(int pastTheCap, bool read)
    {
        using var box = new Sandbox();
        var content = new byte[SaveFileFormat.MaxFileBytes + pastTheCap];
        // Spaces after the closing brace are valid JSON, so the content is sound in both cases and
        // only the size decides.
        Array.Fill(content, (byte)' ');
        Text("""{"keysInt":["a"],"valuesInt":[1]}""").CopyTo(content, 0);
        File.WriteAllBytes(box.SavePath, content);

        Assert.Equal(read, LocalSave.HasKey("a"));

        if (read)
        {
            Assert.Equal(1, LocalSave.GetInt("a"));
            Assert.Empty(LocalSave.Problems);
        }
        else
        {
            AssertKeptAside(box, content);
        }
    }

    [Fact]
    public void Damaged_files_kept_aside_in_the_same_millisecond_get_numbered_names()
    {
        using var box = new Sandbox();
        // The time 09:07:03 and 45 ms becomes 090703-045 in the name, with the milliseconds padded
        // to three digits.
        var instant = new DateTime(2024, 3, 5, 9, 7, 3, 45, DateTimeKind.Utc);
        string stamp = box.SavePath + ".corrupt-20240305-090703-045";
        foreach (var content in new[] { "first", "second", "third" })
        {
            LocalSave.ResetForTests();
            // Set again after each reset, so that all three files are kept aside at the same
            // instant.
            LocalSave.UseClock(() => instant);
            File.WriteAllText(box.SavePath, content);
            LocalSave.HasKey("a");
        }

        // The folder listing has no promised order, so it is sorted; the bare stamp comes first as
        // it is the beginning of the other two.
        Assert.Equal([stamp, stamp + "-2", stamp + "-3"], SaveFiles.KeptAside(box).Order(StringComparer.Ordinal));
        // Each earlier file keeps its own content, so a taken name leads to a new number and never
        // to an overwrite.
        Assert.Equal(["first", "second", "third"], new[] { stamp, stamp + "-2", stamp + "-3" }.Select(File.ReadAllText));
        Assert.Contains(box.Log, l => l.EndsWith("kept it aside as prefsAndAll.save.corrupt-20240305-090703-045-3; starting with an empty store", StringComparison.Ordinal));
    }

    /// <summary>
    /// One character more than the log shows of a key: 40 characters appear whole, while 41 are cut
    /// to 40 and followed by "…".
    /// </summary>
    private static readonly string Long = new('k', 41);

    // What the log says of each kind of damage, in one line: a key from the file shown short, quoted and
    // without control characters.
    public static TheoryData<string, string> Reasons => new()
    {
        { "null", "the file holds null instead of a save" },
        { "{\"keysInt\":[\"a\",\"b\"],\"valuesInt\":[1]}", "keysInt has 2 keys but only 1 values" },
        { "{\"keysFloat\":[\"a\"]}", "keysFloat has 1 keys but only 0 values" },
        { "{\"keysBool\":[\"a\",null],\"valuesBool\":[true,false]}", "keysBool[1] is null" },
        { "{\"keysBool\":[\"a\",\"a\"],\"valuesBool\":[true,false]}", "keysBool repeats the key \"a\"" },
        { "{\"keysInt\":[\"a\\u0007b\",\"a\\u0007b\"],\"valuesInt\":[1,2]}", "keysInt repeats the key \"a?b\"" },
        { "{\"keysInt\":[\"" + Long[..40] + "\",\"" + Long[..40] + "\"],\"valuesInt\":[1,2]}", "keysInt repeats the key \"" + Long[..40] + "\"" },
        { "{\"keysInt\":[\"" + Long + "\",\"" + Long + "\"],\"valuesInt\":[1,2]}", "keysInt repeats the key \"" + Long[..40] + "…\"" },
        { "{\"keysInt\":[\"a\"],\"valuesInt\":[\"1\"]}", "the file is not a save: The JSON value could not be converted to System.Int32. Path: $.valuesInt[0] | LineNumber: 0 | BytePositionInLine: 33." },
    };

    /// <summary>
    /// The text after "the file is not a save:" comes from the JSON library, so that case depends
    /// on the library's wording. The index in keysBool[1] counts from 0 and means the second key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_log_tells_why_a_file_was_kept_aside(string content, string reason)
    {
        using var box = new Sandbox();
        LocalSave.UseClock(() => new DateTime(2024, 3, 5, 9, 7, 3, 45, DateTimeKind.Utc));
        File.WriteAllText(box.SavePath, content);
        LocalSave.HasKey("a");
        Assert.Equal(
            "PROBLEM: Could not load save file (" + reason + "), kept it aside as prefsAndAll.save.corrupt-20240305-090703-045; starting with an empty store",
            Assert.Single(box.Log, l => l.StartsWith("PROBLEM", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_log_tells_the_size_of_a_file_past_the_cap_and_of_one_that_is_not_UTF_8()
    {
        using var box = new Sandbox();
        LocalSave.UseClock(() => new DateTime(2024, 3, 5, 9, 7, 3, 45, DateTimeKind.Utc));
        // These bytes are not JSON either, yet the log must name the size: the cap is checked
        // before the content is looked at.
        File.WriteAllBytes(box.SavePath, new byte[SaveFileFormat.MaxFileBytes + 1]);
        LocalSave.HasKey("a");
        LocalSave.ResetForTests();
        // A second later than the first file, so the name gets a stamp of its own, 090704-000, and
        // no number.
        LocalSave.UseClock(() => new DateTime(2024, 3, 5, 9, 7, 4, 0, DateTimeKind.Utc));
        // The broken byte pair sits inside a key of otherwise sound JSON, and the reason must be
        // the encoding rather than a JSON error.
        File.WriteAllBytes(box.SavePath, [.. Text("{\"keysInt\":[\"a"), 0xC3, 0x28, .. Text("\"],\"valuesInt\":[1]}")]);
        LocalSave.HasKey("a");

        Assert.Equal(
            [
                "PROBLEM: Could not load save file (the file is 4194305 bytes, more than 4194304), kept it aside as prefsAndAll.save.corrupt-20240305-090703-045; starting with an empty store",
                "PROBLEM: Could not load save file (the file is not valid UTF-8 text), kept it aside as prefsAndAll.save.corrupt-20240305-090704-000; starting with an empty store",
            ],
            box.Log.Where(l => l.StartsWith("PROBLEM", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Checks that the file was moved and not copied: its place is empty, and exactly one entry
    /// with the same bytes lies beside it. The player's message and the log must both tell of it.
    /// </summary>
    private static void AssertKeptAside(Sandbox box, byte[] content)
    {
        Assert.False(File.Exists(box.SavePath));
        var kept = Assert.Single(SaveFiles.KeptAside(box));
        // The pattern ends after the milliseconds, so a numbered name would fail; in a fresh
        // sandbox the plain stamp is still free.
        Assert.Matches(@"prefsAndAll\.save\.corrupt-\d{8}-\d{6}-\d{3}$", kept);
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal(LocalSave.UnreadableSaveMessage, LocalSave.LoadProblem);
        Assert.DoesNotContain("All data Loaded", box.Log);
        var problem = Assert.Single(box.Log, l => l.StartsWith("PROBLEM", StringComparison.Ordinal));
        // The problem must stay on one log line even if the damaged content holds line breaks, as
        // the "spaces only" case does.
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(Path.GetFileName(kept), problem);
    }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
}

/// <summary>
/// Covers cases where the thing at the save's path or the disk makes the trouble: a save that may
/// not be read, a folder, a FIFO, links, and a damaged file that cannot be moved. LocalSave either
/// moves the thing aside and goes on saving, or leaves it and stops saving for the run; it must not
/// overwrite it.
/// </summary>
public sealed class SavePlaceTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose()
    {
        // The tests give LocalSave disks that refuse to read or to move; the real one goes back so
        // that later saves do not meet those refusals.
        LocalSave.UseDisk(RealSaveDisk.Instance);
        box.Dispose();
    }

    /// <summary>The real disk, except that reading the save is refused as for a file the player may not read.</summary>
    private sealed class NoReadDisk : PassThroughDisk
    {
        /// <summary>
        /// Only reading is refused. Writes still go to the real disk, so a save that was wrongly
        /// attempted would change the file and show up in the comparison.
        /// </summary>
        public override byte[] Read(string path, int maxBytes) => throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
    }

    [Fact]
    public void A_save_that_may_not_be_read_stays_in_place_is_never_written_over_and_the_player_is_told()
    {
        SaveFiles.Write(box, """{"keysInt":["quidor_bestscore"],"valuesInt":[40]}""");
        var before = box.SavedBytes();
        LocalSave.UseDisk(new NoReadDisk());

        // The file does hold this key with 40, but as it cannot be read the store answers as if
        // empty.
        Assert.False(LocalSave.HasKey(SaveKeys.BestScore));
        LocalSave.SetInt(SaveKeys.BestScore, 1);
        // Saved twice to show that the refusal is logged once in a run, not for each attempt.
        LocalSave.Save();
        LocalSave.Save();

        Assert.Equal(before, box.SavedBytes());
        Assert.Empty(SaveFiles.KeptAside(box));
        Assert.Equal([LocalSave.NotReadableMessage], LocalSave.Problems);
        Assert.Single(box.Log, l => l.StartsWith("PROBLEM: Not saving", StringComparison.Ordinal));
        Assert.Contains("PROBLEM: Could not read save file (Access to the path '" + box.SavePath + "' is denied.); it is left as it is and this run will not save", box.Log);

        // The next run finds the same and says it again, once.
        LocalSave.ResetForTests();
        Assert.False(LocalSave.HasKey(SaveKeys.BestScore));
        LocalSave.Save();
        Assert.Equal(before, box.SavedBytes());
        Assert.Equal([LocalSave.NotReadableMessage], LocalSave.Problems);
        // One line from each of the two runs.
        Assert.Equal(2, box.Log.Count(l => l.StartsWith("PROBLEM: Not saving", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Opening a FIFO for reading can block until something writes to it, so what lies at the path
    /// has to be recognised without opening it.
    /// </summary>
    public static TheoryData<string> NotFiles => new() { "a folder", "a FIFO" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Something_that_is_not_a_file_at_the_saves_place_is_moved_aside_unopened_and_saving_goes_on(string what)
    {
        if (what == "a folder")
        {
            // The inner folder makes sure that a folder with contents is moved too, not just an
            // empty one.
            Directory.CreateDirectory(Path.Combine(box.SavePath, "inside"));
        }
        else if (!Fifo.Make(box.SavePath))
        {
            // Where no FIFO can be made, this case passes without checking anything.
            return;
        }

        Assert.False(LocalSave.HasKey("a"), what);

        Assert.Equal([LocalSave.NotAFileMessage], LocalSave.Problems);
        var aside = Assert.Single(SaveFiles.KeptAside(box));
        Assert.Equal(
            "PROBLEM: The save file's place holds something that is not a file, kept it aside as " + Path.GetFileName(aside) + "; starting with an empty store",
            Assert.Single(box.Log, l => l.StartsWith("PROBLEM", StringComparison.Ordinal)));
        // The thing itself was renamed: the folder is still a folder, and the FIFO is still
        // neither file, folder nor link.
        Assert.Equal(what == "a folder" ? FileKind.Directory : FileKind.Other, FileKinds.Of(aside));
        LocalSave.SetInt("a", 2);
        LocalSave.Save();
        Assert.Contains("\"valuesInt\":[2]", SaveFiles.ReadText(box));
    }

    // A save kept elsewhere through a link (or a chain of them) is read through it; a link to a folder or a loop of
    // links is no save and is moved aside unfollowed; a link to nothing is an empty store, like a missing file.
    // Either way the next save writes a file of its own at the save's place and leaves whatever was linked alone.
    [Theory]
    [InlineData("a file", true, false)]
    [InlineData("a link to a file", true, false)]
    [InlineData("a folder", false, true)]
    [InlineData("a link to a folder", false, true)]
    [InlineData("nothing", false, false)]
    [InlineData("itself, through another link", false, true)]
    public void A_link_at_the_saves_place_is_read_through_or_moved_aside_by_what_it_ends_at(string endsAt, bool read, bool movedAside)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // links need rights a player's account may lack
        }
        string elsewhere = Path.Combine(box.DataDir, "elsewhere");
        string between = Path.Combine(box.DataDir, "between");
        // "nothing" has no case here, so elsewhere is never created and the save's link points
        // nowhere.
        switch (endsAt)
        {
            case "a file":
                File.WriteAllText(elsewhere, """{"keysInt":["a"],"valuesInt":[7]}""");
                break;
            case "a link to a file":
                File.WriteAllText(elsewhere, """{"keysInt":["a"],"valuesInt":[7]}""");
                File.CreateSymbolicLink(between, elsewhere);
                // From here on, elsewhere is the path the save's link names directly, not the end
                // of the chain; the check of the moved link relies on that.
                elsewhere = between;
                break;
            case "a folder":
                Directory.CreateDirectory(elsewhere);
                break;
            case "a link to a folder":
                Directory.CreateDirectory(elsewhere);
                File.CreateSymbolicLink(between, elsewhere);
                elsewhere = between;
                break;
            case "itself, through another link":
                // Points at the save's path before anything is there. The link made after the
                // switch closes the loop: save to between and back to save.
                File.CreateSymbolicLink(between, box.SavePath);
                elsewhere = between;
                break;
        }
        File.CreateSymbolicLink(box.SavePath, elsewhere);

        Assert.Equal(read, LocalSave.HasKey("a"));

        if (read)
        {
            Assert.Equal(7, LocalSave.GetInt("a"));
        }
        // A link to nothing counts as no save yet, so it reports no problem, just as one that
        // leads to a file.
        Assert.Equal(movedAside ? [LocalSave.NotAFileMessage] : [], LocalSave.Problems);
        var aside = SaveFiles.KeptAside(box);
        Assert.Equal(movedAside ? 1 : 0, aside.Length);
        if (movedAside)
        {
            // The link itself was moved, not the folder it leads to.
            Assert.Equal(FileKind.Link, FileKinds.Of(aside[0]));
            // Only one step is resolved, since a loop has no final target to reach.
            Assert.Equal(elsewhere, File.ResolveLinkTarget(aside[0], returnFinalTarget: false)!.FullName);
        }
        LocalSave.SetInt("b", 2);
        LocalSave.Save();
        // Save can return before the disk is done, so the file's kind is looked at only after the
        // write has finished.
        LocalSave.Drain();
        Assert.Equal(FileKind.Regular, FileKinds.Of(box.SavePath));
        LocalSave.ResetForTests();
        Assert.Equal(2, LocalSave.GetInt("b"));
        // The new file carries "a" over where it was read through the link; in the other cases the
        // store started empty and only "b" is there.
        Assert.Equal(read, LocalSave.HasKey("a"));
        switch (endsAt)
        {
            case "a file" or "a link to a file":
                // The linked file still holds 7 and no "b", so the save replaced the link instead
                // of writing through it.
                Assert.Equal("""{"keysInt":["a"],"valuesInt":[7]}""", File.ReadAllText(elsewhere));
                break;
            case "a folder" or "a link to a folder":
                Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
                break;
            case "nothing":
                // Saving through the dangling link would have created this file.
                Assert.False(Path.Exists(elsewhere));
                break;
        }
    }

    /// <summary>The real disk, except that nothing can be moved aside.</summary>
    private sealed class NoMoveDisk : PassThroughDisk
    {
        /// <summary>
        /// Writing still works on this disk, so only LocalSave's own refusal keeps the damaged file
        /// from being overwritten.
        /// </summary>
        public override void MoveAside(string source, string target) => throw new IOException("the disk is read-only");
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_said_so_and_never_written_over()
    {
        File.WriteAllText(box.SavePath, "damaged");
        LocalSave.UseDisk(new NoMoveDisk());

        Assert.False(LocalSave.HasKey("a"));
        LocalSave.SetInt("a", 1);
        LocalSave.Save();
        LocalSave.Save();
        // Waits for a write that might have been handed over by mistake, so that it could not land
        // after the checks.
        LocalSave.Drain();

        Assert.Equal("damaged", File.ReadAllText(box.SavePath));
        Assert.Empty(SaveFiles.KeptAside(box));
        // The list must match in full and in order: the failed move first, then a single "Not
        // saving" line for the two saves.
        Assert.Equal(
            [
                "PROBLEM: Could not load save file (the file is not a save: 'd' is an invalid start of a value. Path: $ | LineNumber: 0 | BytePositionInLine: 0.), could not keep it aside (the disk is read-only); starting with an empty store",
                "PROBLEM: Not saving: the save file could not be read and is left as it is",
            ],
            box.Log.Where(l => l.StartsWith("PROBLEM", StringComparison.Ordinal)));
        // Not saving concerns the disk only; values set in this run can still be read from memory.
        Assert.Equal(1, LocalSave.GetInt("a"));
    }
}
