using System.Text;
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class UnreadableSaveFileTests
{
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

        Assert.False(LocalSave.HasKey("a"), what);

        AssertKeptAside(box, content);
        LocalSave.SetInt("a", 3);
        LocalSave.Save();
        LocalSave.ResetForTests();
        Assert.Equal(3, LocalSave.GetInt("a"));
    }

    [Fact]
    public void A_file_past_the_size_cap_is_kept_aside_unread()
    {
        using var box = new Sandbox();
        var content = new byte[SaveFileFormat.MaxFileBytes + 1];
        Array.Fill(content, (byte)' ');
        Text("""{"keysInt":["a"],"valuesInt":[1]}""").CopyTo(content, 0);
        File.WriteAllBytes(box.SavePath, content);

        Assert.False(LocalSave.HasKey("a"));

        AssertKeptAside(box, content);
    }

    [Fact]
    public void Damaged_files_kept_aside_in_the_same_millisecond_get_numbered_names()
    {
        using var box = new Sandbox();
        var instant = new DateTime(2024, 3, 5, 9, 7, 3, 45, DateTimeKind.Utc);
        string stamp = box.SavePath + ".corrupt-20240305-090703-045";
        foreach (var content in new[] { "first", "second", "third" })
        {
            LocalSave.ResetForTests();
            LocalSave.UseClock(() => instant);
            File.WriteAllText(box.SavePath, content);
            LocalSave.HasKey("a");
        }

        Assert.Equal([stamp, stamp + "-2", stamp + "-3"], SaveFiles.KeptAside(box).Order(StringComparer.Ordinal));
        Assert.Equal(["first", "second", "third"], new[] { stamp, stamp + "-2", stamp + "-3" }.Select(File.ReadAllText));
        Assert.Contains(box.Log, l => l.EndsWith("kept it aside as prefsAndAll.save.corrupt-20240305-090703-045-3; starting with an empty store", StringComparison.Ordinal));
    }

    private static void AssertKeptAside(Sandbox box, byte[] content)
    {
        Assert.False(File.Exists(box.SavePath));
        var kept = Assert.Single(SaveFiles.KeptAside(box));
        Assert.Matches(@"prefsAndAll\.save\.corrupt-\d{8}-\d{6}-\d{3}$", kept);
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal(LocalSave.UnreadableSaveMessage, LocalSave.LoadProblem);
        Assert.DoesNotContain("All data Loaded", box.Log);
        var problem = Assert.Single(box.Log, l => l.StartsWith("PROBLEM", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(Path.GetFileName(kept), problem);
    }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
}
