/*
 * Checks how the score mail settings are loaded from a JSON file and which sets of values count as
 * sound. Load has three outcomes here: a sound file gives a new object with its values, an unsound
 * one gives the built-in object and one log line, and a missing one gives the built-in object
 * silently. Problem judges a set by itself and returns null or the reason, the same wording that
 * Load puts in its log line. File writes the JSON for the loading tests, while Sets varies the
 * built-in settings directly.
 */
using Quidor.Menus;
using Quidor.Tests.Support;

namespace Quidor.Tests.Sharing;

public class ScoreSettingsTests
{
    private const string Alphabet = CodeEncodeToString.DefaultAlphabet;

    /// <summary>
    /// Numbers come in as text so that a test can put something else in their place, such as a
    /// quoted word. The values not given as parameters must equal the built-in ones, because a test
    /// below compares the loaded result with them. The method's name hides the System.IO class,
    /// hence the full name wherever that is meant.
    /// </summary>
    private static string File(string saltScale = "10000", string timeDivisor = "7", string alphabet = Alphabet, string address = "scores@quidor.invalid")
        => "{ \"saltDraws\": 3, \"saltScale\": " + saltScale + ", \"timeDivisor\": " + timeDivisor + ", \"saltDivisor\": 13, \"dateDivisor\": 17, "
            + "\"finisherCode\": 8188, \"alphabet\": \"" + alphabet + "\", \"address\": \"" + address + "\" }";

    [Fact]
    public void The_shipped_file_is_used_as_it_is()
    {
        using var box = new Sandbox();
        // Checked first because Load would answer a missing file with the built-in settings and
        // log nothing.
        Assert.True(System.IO.File.Exists(ScoreMailSettings.DefaultPath));
        var s = ScoreMailSettings.Load(ScoreMailSettings.DefaultPath);
        // Read from the file, not the fallback: the file is the one the receivers are given, even where its
        // values equal the built-in ones.
        Assert.NotSame(ScoreMailSettings.Default, s);
        Assert.NotSame(ScoreMailSettings.Default, ScoreMailSettings.Current);
        // Equal compares the values, where NotSame compares the objects.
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

    /// <summary>
    /// Shared by both tables, so the log line and Problem are held to the same wording.
    /// </summary>
    private const string TooSmall = "salt draws, salt scale and divisors must be 1 or more";
    private const string Overflow = "the salt and divisors let the codes overflow";
    private const string NotPlain = "the address must be a plain name@domain";

    /// <summary>
    /// Pairs a file's content with the reason to be logged. Null means that the content can't be
    /// read as settings at all; then just the start and end of the line are checked, not the
    /// wording between.
    /// </summary>
    public static TheoryData<string, string?> UnsoundFiles() => new()
    {
        { "not json at all", null },
        { "{ \"saltDraws\": 3 }", "a value is missing" },
        { File(timeDivisor: "0"), TooSmall },
        { File(saltScale: "-1"), TooSmall },
        { File(timeDivisor: "\"seven\""), null },
        { File(alphabet: Alphabet.Replace('P', 'O')), "the alphabet must hold the 74 symbols once each" },
        { File(address: "scores@quidor.invalid?cc=someone@else.org"), NotPlain },
        { File(address: "a@b&body=x"), NotPlain },
        { File(address: "nobody"), NotPlain },
        // Large salts with a small divisor would overflow the mixed codes.
        { File(saltScale: "10000000", timeDivisor: "1"), Overflow },
    };

    [Theory]
    [MemberData(nameof(UnsoundFiles))]
    public void An_unsound_file_falls_back_to_the_built_in_settings_with_a_log_line(string content, string? reason)
    {
        using var box = new Sandbox();
        string path = Path.Combine(box.DataDir, "s.json");
        System.IO.File.WriteAllText(path, content);
        // Same, not Equal: the fallback hands out the built-in object itself.
        Assert.Same(ScoreMailSettings.Default, ScoreMailSettings.Load(path));
        string line = Assert.Single(box.Log);
        Assert.StartsWith("Score settings " + path + " not used (", line);
        Assert.EndsWith("); using the built-in ones", line);
        if (reason != null)
        {
            Assert.Equal("Score settings " + path + " not used (" + reason + "); using the built-in ones", line);
        }
    }

    /// <summary>
    /// The base for the rows below. With makes a changed copy, so each row differs from the
    /// built-in set only in the values it names.
    /// </summary>
    private static readonly ScoreMailSettings D = ScoreMailSettings.Default;

    // The edges of each rule: ones everywhere is the smallest sound set; the address may be 254 characters; the
    // mix plus the largest figure may reach 2^31 - 1 exactly, not one more.
    public static TheoryData<ScoreMailSettings, string?> Sets() => new()
    {
        { D with { SaltDraws = 1, SaltScale = 1, TimeDivisor = 1, SaltDivisor = 1, DateDivisor = 1, FinisherCode = 1 }, null },
        { D with { SaltDraws = 0 }, TooSmall },
        { D with { SaltScale = 0 }, TooSmall },
        { D with { TimeDivisor = 0 }, TooSmall },
        { D with { SaltDivisor = 0 }, TooSmall },
        { D with { DateDivisor = 0 }, TooSmall },
        { D with { FinisherCode = 0 }, "the finisher code must be 1 or more" },
        { D with { Alphabet = Alphabet[1..] + Alphabet[0] }, null },
        { D with { Alphabet = Alphabet[..^1] + "O" }, "the alphabet must hold the 74 symbols once each" },
        { D with { Address = new string('a', 239) + "@quidor.invalid" }, null },
        { D with { Address = new string('a', 240) + "@quidor.invalid" }, NotPlain },
        { D with { Address = "" }, NotPlain },
        { D with { Address = "@quidor.invalid" }, NotPlain },
        { D with { Address = "a@quidor.invalid" }, null },
        { D with { Address = "scores@" }, NotPlain },
        { D with { Address = "scores@q" }, null },
        { D with { Address = "scores@quidor@invalid" }, NotPlain },
        { D with { Address = "sc ores@quidor.invalid" }, NotPlain },
        { D with { Address = "Scores_2-x@quidor.invalid" }, null },
        { D with { SaltDraws = 1, SaltScale = 3432, TimeDivisor = 1, SaltDivisor = 1, DateDivisor = 17 }, null },
        { D with { SaltDraws = 1, SaltScale = 3433, TimeDivisor = 1, SaltDivisor = 1, DateDivisor = 17 }, Overflow },
        { D with { SaltDraws = 1, SaltScale = 126022103, TimeDivisor = 35055, SaltDivisor = 1, DateDivisor = 1 }, null },
        { D with { SaltDraws = 1, SaltScale = 126022104, TimeDivisor = 35055, SaltDivisor = 1, DateDivisor = 1 }, Overflow },
        // A time divisor above the largest time leaves the salt out of the mix: only the salt's own size counts.
        { D with { SaltDraws = 1, SaltScale = int.MaxValue, TimeDivisor = 600000, SaltDivisor = 1 }, null },
        { D with { SaltDraws = 2, SaltScale = int.MaxValue / 2 + 1, TimeDivisor = 600000, SaltDivisor = 1 }, Overflow },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Each_rule_of_a_sound_set_holds_up_to_its_edge(ScoreMailSettings settings, string? problem)
        => Assert.Equal(problem, settings.Problem());

    /// <summary>
    /// Unlike an unsound file, a missing one is a normal case and leaves the log empty.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_built_in_settings_without_a_word()
    {
        using var box = new Sandbox();
        Assert.Same(ScoreMailSettings.Default, ScoreMailSettings.Load(Path.Combine(box.DataDir, "none.json")));
        Assert.Empty(box.Log);
    }

    /// <summary>
    /// Load falls back on these settings when a file is unsound, so they have to pass the same
    /// rules themselves.
    /// </summary>
    [Fact]
    public void The_built_in_settings_are_sound()
        => Assert.Null(ScoreMailSettings.Default.Problem());
}
