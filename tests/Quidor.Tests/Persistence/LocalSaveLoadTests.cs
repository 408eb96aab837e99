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
        Assert.Equal(["Trying to load level " + box.SavePath], box.Log);

        SaveFiles.Write(box, Stored);
        Assert.False(LocalSave.HasKey("musicVolume"));
        Assert.Null(LocalSave.LoadProblem);
    }

    [Fact]
    public void Save_logs_the_data_directory_alone_then_all_data_saved()
    {
        using var box = new Sandbox();
        LocalSave.HasKey("x");
        box.Log.Clear();

        LocalSave.SetBool("0", true);
        LocalSave.Save();
        LocalSave.Drain();

        Assert.Equal([box.DataDir, "All data saved"], box.Log);
    }

    [Fact]
    public void A_write_before_the_first_read_loads_the_file_first_and_keeps_both()
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, Stored);

        LocalSave.SetInt("quidor_bestscore", 9);
        LocalSave.Save();

        Assert.Equal(50, LocalSave.GetInt("musicVolume"));
        Assert.Equal(9, LocalSave.GetInt("quidor_bestscore"));
        Assert.Contains("\"keysInt\":[\"musicVolume\",\"quidor_bestscore\"]", SaveFiles.ReadText(box));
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
        Assert.False(LocalSave.GetBool("998"));
        Assert.Equal(1234.75f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        Assert.Null(LocalSave.LoadProblem);
    }
}
