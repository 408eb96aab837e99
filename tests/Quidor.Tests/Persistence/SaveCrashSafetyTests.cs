using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

// Tests run as root, for whom permission bits stop nothing; a directory standing where a file must go fails
// the write for everyone.
public class SaveCrashSafetyTests
{
    private const string Old = """{"keysBool":[],"valuesBool":[],"keysInt":["quidor_bestscore"],"valuesInt":[7],"keysFloat":[],"valuesFloat":[]}""";

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_the_store_and_a_later_save_succeeds()
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, Old);
        var before = File.ReadAllBytes(box.SavePath);
        LocalSave.SetInt("quidor_bestscore", 9);
        var blocker = box.SavePath + ".tmp";
        Directory.CreateDirectory(blocker);
        box.Log.Clear();

        LocalSave.Save();

        Assert.Equal(before, File.ReadAllBytes(box.SavePath));
        Assert.Equal(9, LocalSave.GetInt("quidor_bestscore"));
        Assert.Equal(2, box.Log.Count);
        Assert.Equal(box.DataDir, box.Log[0]);
        Assert.StartsWith("PROBLEM: Could not write save file", box.Log[1]);
        Assert.True(Directory.Exists(blocker));

        Directory.Delete(blocker);
        LocalSave.Save();
        Assert.Contains("\"valuesInt\":[9]", SaveFiles.ReadText(box));
        Assert.Equal("All data saved", box.Log[^1]);
    }

    [Fact]
    public void When_the_old_file_cannot_be_replaced_nothing_is_written()
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(Path.Combine(box.SavePath, "in-the-way"));
        LocalSave.SetInt("quidor_bestscore", 9);
        box.Log.Clear();

        LocalSave.Save();

        Assert.Equal([box.DataDir, "PROBLEM: Could not delete save file"], box.Log);
        Assert.True(Directory.Exists(Path.Combine(box.SavePath, "in-the-way")));
        Assert.False(File.Exists(box.SavePath + ".tmp"));
        Assert.Equal(9, LocalSave.GetInt("quidor_bestscore"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_then_replaced()
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, Old);
        File.WriteAllText(box.SavePath + ".tmp", """{"keysInt":["quidor_bes""");

        Assert.Equal(7, LocalSave.GetInt("quidor_bestscore"));
        LocalSave.SetInt("quidor_bestscore", 8);
        LocalSave.Save();

        Assert.False(File.Exists(box.SavePath + ".tmp"));
        Assert.Contains("\"valuesInt\":[8]", SaveFiles.ReadText(box));
        Assert.Null(LocalSave.LoadProblem);
    }
}
