/*
 * Checks how LocalSave, a static store, takes its content from the save file. Its first use in a
 * run, be it a read, a write or a delete, loads the file; after that it answers from memory, so
 * later edits to the file go unseen. The tests work in a Sandbox and judge by the values read back
 * and by the lines in box.Log. ResetForTests makes the next use load again, which stands for a new
 * run.
 */
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class LocalSaveLoadTests
{
    private const string Stored = """{"keysBool":["0"],"valuesBool":[true],"keysInt":["musicVolume"],"valuesInt":[50],"keysFloat":["quidor_allTimeSpent"],"valuesFloat":[12.5]}""";

    [Fact]
    public void The_file_is_read_once_at_the_first_read_and_never_again()
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, Stored);

        Assert.True(LocalSave.HasKey("0"));
        Assert.Equal(["Trying to load level " + box.SavePath, "All data Loaded"], box.Log);
        Assert.EndsWith("/prefsAndAll.save", box.Log[0]);

        // Changes 50 to 10 on the disk only; the store must still answer 50 and log nothing more.
        SaveFiles.Write(box, Stored.Replace("50", "10"));
        Assert.Equal(50, LocalSave.GetInt("musicVolume"));
        Assert.Equal(12.5f, LocalSave.GetFloat("quidor_allTimeSpent"));
        Assert.True(LocalSave.GetBool("0"));
        Assert.Equal(2, box.Log.Count);
    }

    [Fact]
    public void With_no_file_the_store_is_empty_and_a_file_made_later_is_not_read()
    {
        using var box = new Sandbox();

        Assert.False(LocalSave.HasKey("musicVolume"));
        // Without a file the attempt is logged but no "All data Loaded" follows. It still counts
        // as the load, so the file written below is not picked up.
        Assert.Equal(["Trying to load level " + box.SavePath], box.Log);

        SaveFiles.Write(box, Stored);
        Assert.False(LocalSave.HasKey("musicVolume"));
        Assert.Null(LocalSave.LoadProblem);
    }

    [Fact]
    public void Save_logs_the_data_directory_alone_then_all_data_saved()
    {
        using var box = new Sandbox();
        // Makes the load happen now, so that its log lines are cleared and the list checked below
        // holds the save's alone.
        LocalSave.HasKey("x");
        box.ClearLog();

        LocalSave.SetBool("0", true);
        LocalSave.Save();
        LocalSave.Drain();

        Assert.Equal([box.DataDir, "All data saved"], box.Log);
    }

    // The first use of the store in a run is a write of each kind or a delete: the file is read first, so the
    // change joins what the file held instead of being wiped by a later read (or wiping the file at the save).
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("bool")]
    [InlineData("delete")]
    public void A_change_before_the_first_read_joins_the_file_s_content(string first)
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, Stored);

        switch (first)
        {
            case "int": LocalSave.SetInt("quidor_bestscore", 9); break;
            case "float": LocalSave.SetFloat("quidor_bestAllTimeSpent", 7.25f); break;
            case "bool": LocalSave.SetBool("1", true); break;
            case "delete": LocalSave.DeleteKey("musicVolume"); break;
        }
        LocalSave.Save();
        LocalSave.ResetForTests();

        Assert.True(LocalSave.GetBool("0"));
        Assert.Equal(12.5f, LocalSave.GetFloat("quidor_allTimeSpent"));
        Assert.Equal(first != "delete", LocalSave.HasKey("musicVolume"));
        // HasKey goes first because GetInt throws for an absent key; in the other three cases it
        // is false and the && stops there.
        Assert.Equal(first == "int", LocalSave.HasKey("quidor_bestscore") && LocalSave.GetInt("quidor_bestscore") == 9);
        Assert.Equal(first == "float", LocalSave.HasKey("quidor_bestAllTimeSpent") && LocalSave.GetFloat("quidor_bestAllTimeSpent") == 7.25f);
        Assert.Equal(first == "bool", LocalSave.HasKey("1") && LocalSave.GetBool("1"));
    }

    [Fact]
    public void A_later_save_reads_back_in_the_next_run()
    {
        using var box = new Sandbox();
        for (int level = 0; level < 1000; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), level % 3 == 0);
        }
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 1234.75f);
        LocalSave.Save();

        LocalSave.ResetForTests();

        Assert.True(LocalSave.GetBool("999"));
        // 998 leaves 2 when divided by 3 and was stored as false, while 999 leaves 0 and was
        // stored as true, so both values are seen to survive.
        Assert.False(LocalSave.GetBool("998"));
        Assert.Equal(1234.75f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        Assert.Null(LocalSave.LoadProblem);
    }
}
