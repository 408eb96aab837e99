/*
 * Checks that LocalSave keeps bools, ints and floats in three separate tables, so one key can hold
 * a value in each. HasKey answers for the three together, a typed read looks in its own table
 * alone, and DeleteKey takes the key out of one table per call. The tests fill the tables through
 * the setters, then read values back or compare the saved JSON. Holds turns the exception of a
 * typed read into a yes or no.
 */
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class LocalSaveTableTests
{
    [Fact]
    public void Same_key_in_two_tables_is_kept_apart_and_deleted_bool_first()
    {
        using var box = new Sandbox();
        LocalSave.SetInt("a", 1);
        LocalSave.SetBool("a", true);

        Assert.True(LocalSave.HasKey("a"));
        Assert.Equal(1, LocalSave.GetInt("a"));
        Assert.True(LocalSave.GetBool("a"));
        // The key exists as an int and a bool, yet a float read neither converts nor falls back to
        // them.
        Assert.Throws<KeyNotFoundException>(() => LocalSave.GetFloat("a"));

        LocalSave.Save();
        Assert.Equal("""{"keysBool":["a"],"valuesBool":[true],"keysInt":["a"],"valuesInt":[1],"keysFloat":[],"valuesFloat":[]}""", SaveFiles.ReadText(box));

        LocalSave.DeleteKey("a");
        Assert.Throws<KeyNotFoundException>(() => LocalSave.GetBool("a"));
        Assert.Equal(1, LocalSave.GetInt("a"));
    }

    // Tables holding the key before one DeleteKey ("b"ool, "i"nt, "f"loat) and those still holding it after.
    [Theory]
    [InlineData("bif", "if")]
    [InlineData("bi", "i")]
    [InlineData("bf", "f")]
    [InlineData("if", "f")]
    [InlineData("b", "")]
    [InlineData("i", "")]
    [InlineData("f", "")]
    [InlineData("", "")]
    public void DeleteKey_removes_one_entry_bool_then_int_then_float(string before, string after)
    {
        using var box = new Sandbox();
        // A neighbour in the int table, there to show that the delete touches no key but "k".
        LocalSave.SetInt("other", 7);
        if (before.Contains('b'))
        {
            LocalSave.SetBool("k", true);
        }
        if (before.Contains('i'))
        {
            LocalSave.SetInt("k", 3);
        }
        if (before.Contains('f'))
        {
            LocalSave.SetFloat("k", 2.5f);
        }

        // With "bif" only the bool goes, with "if" only the int. With "" there is nothing to
        // remove, and the call must return without throwing.
        LocalSave.DeleteKey("k");

        Assert.Equal(after.Contains('b'), Holds(() => LocalSave.GetBool("k")));
        Assert.Equal(after.Contains('i'), Holds(() => LocalSave.GetInt("k")));
        Assert.Equal(after.Contains('f'), Holds(() => LocalSave.GetFloat("k")));
        Assert.Equal(after.Length > 0, LocalSave.HasKey("k"));
        Assert.Equal(7, LocalSave.GetInt("other"));
    }

    [Fact]
    public void Setting_a_key_again_replaces_its_value_and_keeps_it_once()
    {
        using var box = new Sandbox();
        LocalSave.SetInt("musicVolume", 50);
        LocalSave.SetInt("musicVolume", 20);
        LocalSave.SetFloat("t", 1f);
        LocalSave.SetFloat("t", 2f);
        LocalSave.Save();

        Assert.Equal(20, LocalSave.GetInt("musicVolume"));
        // The whole float 2 is written without a decimal point, and each key appears once in its
        // array.
        Assert.Equal("""{"keysBool":[],"valuesBool":[],"keysInt":["musicVolume"],"valuesInt":[20],"keysFloat":["t"],"valuesFloat":[2]}""", SaveFiles.ReadText(box));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("bool")]
    public void Reading_an_absent_key_fails_with_key_not_found_and_changes_nothing(string type)
    {
        using var box = new Sandbox();
        LocalSave.SetInt("x", 1);
        // The int case asks for a key that is in no table; the other two ask for "x", which exists
        // but only as an int.
        Action read = type switch
        {
            "int" => () => LocalSave.GetInt("absent"),
            "float" => () => LocalSave.GetFloat("x"),
            _ => () => LocalSave.GetBool("x"),
        };
        Assert.Throws<KeyNotFoundException>(read);
        Assert.False(LocalSave.HasKey("absent"));
        Assert.Equal(1, LocalSave.GetInt("x"));
    }

    private static bool Holds(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (KeyNotFoundException)
        {
            // Only this exception means absent; any other one escapes and fails the test.
            return false;
        }
    }
}
