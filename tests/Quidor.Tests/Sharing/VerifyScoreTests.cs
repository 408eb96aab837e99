/*
 * Checks the receiving end of the score mail, the verify-score command, against bodies made by the
 * game itself and bodies put together here. The round-trip tests submit through ShareFixture or
 * encode chosen figures with ScoreMailCode, then compare the whole report and the exit code. The
 * rejection tests start from one sound body, replace a single field or damage its shape, and
 * expect one line with the reason and exit code 1. The class at the end covers how verify-score
 * and the paint command print control characters, and how an unreadable settings file is reported.
 */
using Quidor.Desktop.Hosting;
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Sharing;

public class VerifyScoreTests
{
    private static readonly CodeEncodeToString Encoder = new(CodeEncodeToString.DefaultAlphabet);

    /// <summary>
    /// Runs the command in-process with the built-in settings, the same ones the Body helpers
    /// compute with; different settings on the two sides would change the mix and make sound bodies
    /// fail.
    /// </summary>
    private static (int Code, string Output) Verify(string body)
    {
        var output = new StringWriter();
        int code = VerifyScoreCommand.Run([body], output, ScoreMailSettings.Default);
        return (code, output.ToString());
    }

    /// <summary>
    /// A negative best time in the table means that none is stored, which the report shows as
    /// "none". Fractions are cut off: 95.7 reads back as 95 s and 12345.9 as 12345 s.
    /// </summary>
    [Theory]
    [InlineData(42, 95.7f, false, "42", "95 s", "no")]
    [InlineData(0, -1f, false, "0", "none", "no")]
    [InlineData(31999, 12345.9f, true, "31999", "12345 s", "yes")]
    public void The_receiver_reads_back_what_the_game_sent_escaped_or_as_shown(int bestScore, float bestTime, bool finisher, string score, string time, string finished)
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.BestScore, bestScore);
        if (bestTime >= 0)
        {
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, bestTime);
        }
        LocalSave.SetBool(SaveKeys.Finisher, finisher);
        // The clock is pinned to a moment other than the fixture's default, with a two-digit day
        // and month, and the expected date and time below must match it.
        var f = new ShareFixture(new DateTime(2023, 12, 17, 14, 5, 9));
        string expected = "date: 17.12.2023\ntime: 14:05:09\nbest score: " + score + "\nbest time: " + time + "\nfinished: " + finished + "\n";

        // The seed changes the salt and with it most of the codes, yet the report must stay the
        // same, since the receiver takes the mix off again.
        foreach (int seed in new[] { 0, 1, 5374, -12 })
        {
            string escaped = f.Submit(seed);
            string url = f.Host.App.OpenedUrls[^1];
            // The name line the player adds may hold anything, even what looks like the URL's body key.
            foreach (var mail in new[] { escaped, Uri.UnescapeDataString(escaped) + " Ann", Uri.UnescapeDataString(escaped) + " body=Ann", url })
            {
                var (code, output) = Verify(mail);
                // The writer ends lines the platform's way, so Windows line ends are brought to \n
                // before comparing.
                Assert.Equal(expected, output.Replace("\r\n", "\n"));
                Assert.Equal(0, code);
            }
        }
    }

    /// <summary>A body as the game writes it for these figures, with the salt given.</summary>
    private static string Body(DateTime at, int salt, int bestScore, int bestTime, bool finisher)
    {
        var s = ScoreMailSettings.Default;
        // Mix takes the time before the date. Both are plain integers, so a swap would compile and
        // produce codes that no longer match.
        int today = ScoreMailCode.Today(at), time = ScoreMailCode.TimeOfDay(at);
        int mix = ScoreMailCode.Mix(s, time, today, salt);
        // Score and best time are each added to the mix, while date, time and salt travel as they
        // are; that lets the receiver recompute the mix and subtract it.
        return ScoreMailCode.Body(
            Encoder.ConvertToBase(today), Encoder.ConvertToBase(time), Encoder.ConvertToBase(mix + bestScore),
            Encoder.ConvertToBase(salt), Encoder.ConvertToBase(mix + bestTime),
            Encoder.ConvertToBase(ScoreMailCode.FinisherCode(s, finisher, salt)));
    }

    // The first and last day of a month, January and December, midnight and the last second of a day, a leap
    // day, the earliest date the codes can carry; the smallest and the largest salt; a zero score and a zero
    // best time (their codes are the mix alone).
    [Theory]
    [InlineData("2024-01-01 00:00:00", 0, 0, 0, "01.01.2024", "00:00:00", "0 s")]
    [InlineData("2025-01-31 00:00:01", 2, 5, ScoreMailSettings.NoBestTime, "31.01.2025", "00:00:01", "none")]
    [InlineData("2024-03-01 12:30:45", 13, 31999, 61, "01.03.2024", "12:30:45", "61 s")]
    [InlineData("2024-02-29 23:59:59", 29999, 7, ScoreMailSettings.NoBestTime - 1, "29.02.2024", "23:59:59", "99999999 s")]
    [InlineData("2099-12-31 23:59:59", 30000, 7, ScoreMailSettings.NoBestTime, "31.12.2099", "23:59:59", "none")]
    [InlineData("2026-11-01 01:00:00", 12345, 1, 3600, "01.11.2026", "01:00:00", "3600 s")]
    [InlineData("0001-01-01 00:00:00", 7, 1, 1, "01.01.0001", "00:00:00", "1 s")]
    public void A_mail_sent_at_any_moment_with_any_salt_checks(string at, int salt, int bestScore, int bestTime, string date, string time, string shownTime)
    {
        // Parsed with the invariant culture so that the table reads the same on a machine with
        // other regional settings.
        var when = DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        // The date code loses the day's leading zero, so 1 March 2024 travels as 1032024 and must
        // still be shown as 01.03.2024. A best time equal to NoBestTime, 100000000, reads as
        // "none", and one less is an ordinary 99999999 s.
        var (code, output) = Verify(Body(when, salt, bestScore, bestTime, finisher: false));
        Assert.Equal("date: " + date + "\ntime: " + time + "\nbest score: " + bestScore + "\nbest time: " + shownTime + "\nfinished: no\n", output.Replace("\r\n", "\n"));
        Assert.Equal(0, code);
    }

    /// <summary>
    /// Truncation happens per draw, before adding: 0.12345, 0.5 and 0.99999 give 1234 + 5000 + 9999
    /// = 16233. Three draws of 1 give 30000, the largest salt the receiver accepts.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, 0)]
    [InlineData(new[] { 1f, 1f, 1f }, 30000)]
    [InlineData(new[] { 0.12345f, 0.5f, 0.99999f }, 16233)]
    public void The_salt_is_three_draws_each_scaled_by_10000_and_truncated(float[] draws, int salt)
    {
        // A fourth draw would show as the 0.7 the source gives after the listed ones.
        var source = new Quidor.Tests.Textures.ScriptedRandom(0.7f, draws);
        Assert.Equal(salt, ScoreMailCode.DrawSalt(ScoreMailSettings.Default, source));
        // The count matters besides the sum, because an extra draw would shift whatever is taken
        // from the same source next.
        Assert.Equal(3, source.Count);
    }

    /// <summary>A body of the game with one field replaced (fields: date, time, score, salt, best time, finisher).</summary>
    private static string Body(int field = -1, string replacement = "")
    {
        var s = ScoreMailSettings.Default;
        // 5 March 2024, 09:07:03 and salt 12345. BadBodies computes its own mix from these same
        // three numbers, so a change here has to be made there too.
        int today = 5032024, time = 30709, salt = 12345;
        int mix = ScoreMailCode.Mix(s, time, today, salt);
        // The score is 10 and the best time 300. The finisher code is cast to int so that the six
        // values fit one array.
        var codes = new[] { today, time, mix + 10, salt, mix + 300, (int)ScoreMailCode.FinisherCode(s, false, salt) }
            .Select(v => Encoder.ConvertToBase(v)).ToArray();
        if (field >= 0)
        {
            // The replacement goes in as text and is not encoded, which lets a case put in symbols
            // that no number encodes to.
            codes[field] = replacement;
        }
        return ScoreMailCode.Body(codes[0], codes[1], codes[2], codes[3], codes[4], codes[5]);
    }

    /// <summary>
    /// Encodes a number the way the game does, for cases whose symbols are valid but whose value is
    /// not.
    /// </summary>
    private static string Code(long v) => Encoder.ConvertToBase(v);

    private static string NotInAlphabet(string field, string code) => "the " + field + " code \"" + code + "\" is not a code of the game's alphabet";

    /// <summary>
    /// These texts are compared whole with the command's output, so a change of wording there has
    /// to be repeated here.
    /// </summary>
    private const string NotABody = "not a score mail body (expected date?time.score?salt?time?finisher)";
    private const string BadEscape = "not a score mail body (a % is not followed by two hexadecimal digits)";
    private const string BadMoment = "the date and time codes do not give a date and a time of day";

    /// <summary>
    /// Pairs a damaged body with the reason expected for it. The moment cases break one part at a
    /// time, or two: 32132024 is day 32 of month 13, 29022023 is 29 February in a common year,
    /// 32024 has day 0, 5002024 month 0 and 5030000 year 0. Times are SSMMHH, so 600000 is second
    /// 60, 6000 is minute 60 and 24 is hour 24.
    /// </summary>
    public static TheoryData<string, string> BadBodies()
    {
        var s = ScoreMailSettings.Default;
        // The mix of the untouched Body(). A code of mix - 1 would mean a figure of -1, which must
        // be refused, while the mix itself stands for 0 and is accepted. The finisher case uses
        // 12344, one off the salt, so that a multiple of the wrong salt is refused.
        int mix = ScoreMailCode.Mix(s, 30709, 5032024, 12345);
        // Two symbols that would carry the value 5, which the game writes with one; the receiver
        // accepts a value in its shortest form alone.
        string leadingZero = Code(0) + Code(5);
        return new()
        {
            { "", NotABody },
            { "Hello, my score is 40", NotABody },
            { "%zz%3f", BadEscape },
            // An escape cut off at the end of the body.
            { "%3", BadEscape },
            { "abc%", BadEscape },
            { Body().Replace("?", "%3f") + "%3", BadEscape },
            { Body().Replace("?", "!"), NotABody },
            { Body().Replace(".", "", StringComparison.Ordinal), NotABody },
            { Body(0, "a.b"), NotInAlphabet("date", "a.b") },
            { Body(2, ""), NotInAlphabet("score", "") },
            { Body(1, "#"), NotInAlphabet("time", "#") },
            { Body(3, "#"), NotInAlphabet("salt", "#") },
            { Body(4, "#"), NotInAlphabet("best-time", "#") },
            { Body(5, "#"), NotInAlphabet("finisher", "#") },
            { Body(2, "#"), NotInAlphabet("score", "#") },
            // Symbols of the alphabet the game never writes: a leading zero digit, six symbols, a value past 2^31.
            { Body(2, leadingZero), NotInAlphabet("score", leadingZero) },
            { Body(0, leadingZero), NotInAlphabet("date", leadingZero) },
            { Body(2, "nnnnnn"), NotInAlphabet("score", "nnnnnn") },
            { Body(3, "nnnnn"), NotInAlphabet("salt", "nnnnn") },
            { Body(0, Code(32132024)), BadMoment },
            { Body(0, Code(29022023)), BadMoment },
            { Body(0, Code(32024)), BadMoment },
            { Body(0, Code(5132024)), BadMoment },
            { Body(0, Code(5002024)), BadMoment },
            { Body(0, Code(5030000)), BadMoment },
            { Body(0, Code(100000000 + 5032024)), BadMoment },
            { Body(1, Code(600000)), BadMoment },
            { Body(1, Code(1000000)), BadMoment },
            { Body(1, Code(24)), BadMoment },
            { Body(1, Code(6000)), BadMoment },
            { Body(3, Code(s.MaxSalt + 1)), "the salt 30001 is above the largest the game draws (30000)" },
            { Body(2, Code(mix - 1)), "the score code does not match the date, time and salt" },
            { Body(4, Code(mix - 1)), "the best-time code does not match the date, time and salt" },
            // A zero score is sound: the fault is the time's.
            { Body(4, Code(mix - 1)).Replace("." + Code(mix + 10) + "?", "." + Code(mix) + "?"), "the best-time code does not match the date, time and salt" },
            { Body(5, Code(12344 * s.FinisherCode)), "the finisher code is neither the finisher's constant nor the salt's multiple" },
            { Body(5, Code(0)), "the finisher code is neither the finisher's constant nor the salt's multiple" },
        };
    }

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_body_that_does_not_decode_or_check_gives_one_line_and_exit_1(string body, string reason)
    {
        var (code, output) = Verify(body);
        Assert.Equal(1, code);
        // Compares the whole output, so a second line or part of a report before the reason would
        // fail the test.
        Assert.Equal("verify-score: " + reason, output.TrimEnd('\r', '\n'));
    }

    /// <summary>
    /// The baseline for BadBodies: as the unmodified body passes, a rejection there comes from the
    /// change made to it.
    /// </summary>
    [Fact]
    public void The_untouched_fixture_body_checks()
        => Assert.Equal(0, Verify(Body()).Code);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_command_wants_exactly_one_argument(int count)
    {
        var output = new StringWriter();
        // The repeated argument is a sound body, so the number of arguments is the one thing that
        // can be refused.
        Assert.Equal(1, VerifyScoreCommand.Run(Enumerable.Repeat(Body(), count).ToArray(), output));
        Assert.Contains("one argument", output.ToString());
    }
}

/// <summary>
/// Checks what the command-line verbs print when input or settings are bad: control characters
/// taken from an argument come out as visible escapes, and a settings file that can't be parsed is
/// reported on the error writer.
/// </summary>
public class VerbOutputTests
{
    /// <summary>
    /// Two terminal sequences: one that sets the window title, ended by the bell character, and one
    /// that clears the screen. C# reads up to four hexadecimal digits after \x, so the character
    /// following each must not be one.
    /// </summary>
    private const string Escape = "\x1b]0;owned\x07\x1b[2J";

    [Fact]
    public void A_mail_body_with_control_characters_is_shown_escaped()
    {
        var output = new StringWriter();
        // The text has the separators of a real body, so it gets past the shape check and the date
        // code is what fails; that message quotes the code, which puts the control characters into
        // the output.
        int code = VerifyScoreCommand.Run([Escape + "?1.2?3?4?5"], output, ScoreMailSettings.Default);
        Assert.Equal(1, code);
        Assert.Contains("\\e[2J", output.ToString());
        // Line ends are control characters too, and are allowed because the message itself ends
        // with one.
        Assert.DoesNotContain(output.ToString(), c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public void A_paint_path_with_control_characters_is_shown_escaped()
    {
        var output = new StringWriter();
        int code = PaintCommand.Run(["--level", "3", "--out", "/nonexistent-" + Escape + "/x.png"], output);
        Assert.Equal(1, code);
        Assert.Contains("\\e]0;owned\\u0007", output.ToString());
        Assert.DoesNotContain(output.ToString(), c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public void A_broken_settings_file_is_said_on_stderr_before_the_built_in_settings_are_used()
    {
        using var box = new Sandbox();
        var settings = Path.Combine(box.DataDir, ScoreMailSettings.FileName);
        // The file is there but isn't valid JSON, which is a different case from a missing file.
        File.WriteAllText(settings, "{ broken");
        var output = new StringWriter();
        var error = new StringWriter();

        // The body "x" is refused as well, so the exit code would say nothing about the settings;
        // the test looks at the error writer alone.
        VerifyScoreCommand.Run(["x"], output, error, settings);

        Assert.StartsWith("verify-score: Score settings " + settings + " not used", error.ToString());
        Assert.Contains("using the built-in ones", error.ToString());
    }
}
