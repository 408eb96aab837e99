using Quidor.Menus;
using Quidor.Tests.Support;

namespace Quidor.Tests.Sharing;

public class ScoreSettingsTests
{
    private const string Alphabet = CodeEncodeToString.DefaultAlphabet;

    private static string File(string saltScale = "10000", string timeDivisor = "7", string alphabet = Alphabet, string address = "scores@quidor.invalid")
        => "{ \"saltDraws\": 3, \"saltScale\": " + saltScale + ", \"timeDivisor\": " + timeDivisor + ", \"saltDivisor\": 13, \"dateDivisor\": 17, "
            + "\"finisherCode\": 8188, \"alphabet\": \"" + alphabet + "\", \"address\": \"" + address + "\" }";

    [Fact]
    public void The_shipped_file_is_used_as_it_is()
    {
        using var box = new Sandbox();
        Assert.True(System.IO.File.Exists(ScoreMailSettings.DefaultPath));
        var s = ScoreMailSettings.Load(ScoreMailSettings.DefaultPath);
        // Read from the file, not the fallback: the file is the one the receivers are given, even where its
        // values equal the built-in ones.
        Assert.NotSame(ScoreMailSettings.Default, s);
        Assert.NotSame(ScoreMailSettings.Default, ScoreMailSettings.Current);
        Assert.Equal(ScoreMailSettings.Default, s);
        Assert.Equal(s, ScoreMailSettings.Current);
        Assert.DoesNotContain(box.Log, l => l.StartsWith("Score settings", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_file_of_other_values_is_taken()
    {
        using var box = new Sandbox();
        string path = Path.Combine(box.DataDir, "s.json");
        System.IO.File.WriteAllText(path, File(saltScale: "500", address: "high-scores@example.org"));
        Assert.Equal(ScoreMailSettings.Default with { SaltScale = 500, Address = "high-scores@example.org" }, ScoreMailSettings.Load(path));
    }

    public static TheoryData<string> UnsoundFiles() => new()
    {
        "not json at all",
        "{ \"saltDraws\": 3 }",
        File(timeDivisor: "0"),
        File(saltScale: "-1"),
        File(timeDivisor: "\"seven\""),
        File(alphabet: Alphabet.Replace('P', 'O')),
        File(address: "scores@quidor.invalid?cc=someone@else.org"),
        File(address: "a@b&body=x"),
        File(address: "nobody"),
        // Large salts with a small divisor would overflow the mixed codes.
        File(saltScale: "10000000", timeDivisor: "1"),
    };

    [Theory]
    [MemberData(nameof(UnsoundFiles))]
    public void An_unsound_file_falls_back_to_the_built_in_settings_with_a_log_line(string content)
    {
        using var box = new Sandbox();
        string path = Path.Combine(box.DataDir, "s.json");
        System.IO.File.WriteAllText(path, content);
        Assert.Same(ScoreMailSettings.Default, ScoreMailSettings.Load(path));
        Assert.Contains(box.Log, l => l.StartsWith("Score settings " + path + " not used", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_settings()
        => Assert.Same(ScoreMailSettings.Default, ScoreMailSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.json")));

    [Fact]
    public void The_built_in_settings_are_sound()
        => Assert.Null(ScoreMailSettings.Default.Problem());
}
