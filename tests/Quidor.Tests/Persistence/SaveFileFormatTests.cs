/*
 * Pins down the JSON text of the save file in both directions. Writing is checked against exact
 * bytes or fragments; reading is checked by placing a file in a Sandbox and asking LocalSave for
 * its values. A round trip saves, calls ResetForTests to empty the memory and reads again, so that
 * the answer comes from the file. Contents and Try turn the store into one line of text that a
 * data row can state.
 */
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class SaveFileFormatTests
{
    [Theory]
    [InlineData(true, """{"keysBool":["0"],"valuesBool":[true],"keysInt":["musicVolume"],"valuesInt":[50],"keysFloat":["quidor_allTimeSpent"],"valuesFloat":[12.5]}""")]
    [InlineData(false, """{"keysBool":[],"valuesBool":[],"keysInt":[],"valuesInt":[],"keysFloat":[],"valuesFloat":[]}""")]
    public void Save_writes_the_file_byte_for_byte(bool filled, string expected)
    {
        using var box = new Sandbox();
        if (filled)
        {
            LocalSave.SetBool("0", true);
            LocalSave.SetInt("musicVolume", 50);
            LocalSave.SetFloat("quidor_allTimeSpent", 12.5f);
        }
        LocalSave.Save();

        // The file starts with a byte-order mark. A store that was never filled still writes all
        // six arrays, empty.
        Assert.Equal(SaveFiles.WithBom(expected), box.SavedBytes());
        Assert.Empty(Directory.GetFiles(box.DataDir, "*.tmp"));
    }

    // Files the game must take as they are: no byte-order mark, other spacing, other member order, members
    // missing or unknown, more values than keys (the extra ones are dropped).
    [Theory]
    [InlineData("""{"keysBool":["0"],"valuesBool":[true],"keysInt":["musicVolume"],"valuesInt":[50],"keysFloat":["t"],"valuesFloat":[12.5]}""", false, "b:0=True i:musicVolume=50 f:t=12.5")]
    [InlineData("""{"keysBool":["0"],"valuesBool":[true],"keysInt":["musicVolume"],"valuesInt":[50],"keysFloat":["t"],"valuesFloat":[12.5]}""", true, "b:0=True i:musicVolume=50 f:t=12.5")]
    [InlineData("{ \"valuesFloat\" : [ 12.5 ],\n \"keysFloat\": [\"t\"],\r\n\"valuesInt\":[50], \"keysInt\":[\"musicVolume\"] }\n", true, "i:musicVolume=50 f:t=12.5")]
    [InlineData("""{"keysInt":["a","b"],"valuesInt":[1,2,3,4],"keysBool":[],"valuesBool":[true,false]}""", true, "i:a=1 i:b=2")]
    [InlineData("""{"keysInt":["a"],"valuesInt":[1],"comment":{"by":["hand",1]}}""", true, "i:a=1")]
    [InlineData("""{"keysBool":null,"valuesBool":null,"keysInt":["a"],"valuesInt":[1]}""", true, "i:a=1")]
    [InlineData("""{"keysBool":["a"],"valuesBool":[false],"keysInt":["a"],"valuesInt":[-5],"keysFloat":["a"],"valuesFloat":[-0.25]}""", true, "b:a=False i:a=-5 f:a=-0.25")]
    [InlineData("{}", true, "")]
    public void Readable_files_load_without_a_problem(string text, bool bom, string expected)
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, text, bom);
        var before = box.SavedBytes();

        // Only the keys listed here are looked up, so a data row with a new key needs it added to
        // the list, in the order the expected text uses.
        Assert.Equal(expected, Contents(["0", "a", "b", "musicVolume", "t"]));
        Assert.Null(LocalSave.LoadProblem);
        Assert.Contains("All data Loaded", box.Log);
        // Loading must not rewrite a readable file, even one with odd spacing or surplus values.
        Assert.Equal(before, box.SavedBytes());
        Assert.Empty(SaveFiles.KeptAside(box));
    }

    [Fact]
    public void Extra_values_are_dropped_at_the_next_save()
    {
        using var box = new Sandbox();
        SaveFiles.Write(box, """{"keysBool":[],"valuesBool":[],"keysInt":["a"],"valuesInt":[1,2,3],"keysFloat":[],"valuesFloat":[]}""");
        // Nothing was set, yet the save loads the file first and writes it out again: one key
        // keeps one value, so [1,2,3] becomes [1].
        LocalSave.Save();
        Assert.Equal("""{"keysBool":[],"valuesBool":[],"keysInt":["a"],"valuesInt":[1],"keysFloat":[],"valuesFloat":[]}""", SaveFiles.ReadText(box));
    }

    // How each float is written, and that it reads back as the very same 32-bit value.
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234.567f, "1234.567")]
    [InlineData(-0f, "-0")]
    [InlineData(16777217f, "16777216")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_short_and_read_back_exactly(float value, string written)
    {
        using var box = new Sandbox();
        LocalSave.SetFloat("t", value);
        LocalSave.Save();
        // A float has 24 significant bits, so 16777217 is already 16777216 before it is stored.
        // JSON has no number for NaN or the infinities, so those are written as strings.
        Assert.Contains("\"valuesFloat\":[" + written + "]", SaveFiles.ReadText(box));
        Assert.Contains("All data saved", box.Log);

        LocalSave.ResetForTests();

        // Compares bits because -0 and 0 count as equal as floats, and a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(LocalSave.GetFloat("t")));
        Assert.Null(LocalSave.LoadProblem);
    }

    [Theory]
    [InlineData("quote\"back\\slash")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("é ü 漢字 🎮")]
    [InlineData("")]
    public void Any_key_text_survives_the_file(string key)
    {
        using var box = new Sandbox();
        // The empty string is a key like any other, and quotes, backslashes and line breaks have
        // to come back from their JSON escapes unchanged.
        LocalSave.SetInt(key, 42);
        LocalSave.Save();
        LocalSave.ResetForTests();
        Assert.Equal(42, LocalSave.GetInt(key));
        Assert.Null(LocalSave.LoadProblem);
    }

    private static string Contents(string[] keys)
    {
        var parts = new List<string>();
        foreach (var k in keys)
        {
            if (LocalSave.HasKey(k))
            {
                // The typed read runs before Add is called, so when the key is not in that table
                // the exception leaves parts untouched. A key in all three tables gives three
                // entries, bool, int, float.
                Try(() => parts.Add("b:" + k + "=" + LocalSave.GetBool(k)));
                Try(() => parts.Add("i:" + k + "=" + LocalSave.GetInt(k)));
                // The invariant culture keeps the point in 12.5 on machines whose own culture
                // writes a comma.
                Try(() => parts.Add("f:" + k + "=" + LocalSave.GetFloat(k).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Swallows only the exception for an absent key; any other failure still reaches the test.
    /// </summary>
    private static void Try(Action a)
    {
        try
        {
            a();
        }
        catch (KeyNotFoundException)
        {
        }
    }

    [Fact]
    public void Bytes_past_the_cap_are_refused_before_they_are_read()
    {
        // One byte over the cap of 4 × 1024 × 1024 = 4194304. Zero bytes are not JSON either, so a
        // message about the size shows that the length is checked before the content.
        var e = Assert.Throws<InvalidDataException>(() => SaveFileFormat.Parse(new byte[SaveFileFormat.MaxFileBytes + 1]));
        Assert.Equal("the file is 4194305 bytes, more than 4194304", e.Message);
    }
}
