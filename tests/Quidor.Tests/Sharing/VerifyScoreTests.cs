using Quidor.Desktop.Hosting;
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Sharing;

public class VerifyScoreTests
{
    private static readonly CodeEncodeToString Encoder = new(CodeEncodeToString.DefaultAlphabet);

    private static (int Code, string Output) Verify(string body)
    {
        var output = new StringWriter();
        int code = VerifyScoreCommand.Run([body], output, ScoreMailSettings.Default);
        return (code, output.ToString());
    }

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
        var f = new ShareFixture(new DateTime(2023, 12, 17, 14, 5, 9));
        string expected = "date: 17.12.2023\ntime: 14:05:09\nbest score: " + score + "\nbest time: " + time + "\nfinished: " + finished + "\n";

        foreach (int seed in new[] { 0, 1, 5374, -12 })
        {
            string escaped = f.Submit(seed);
            string url = f.Host.App.OpenedUrls[^1];
            foreach (var mail in new[] { escaped, Uri.UnescapeDataString(escaped) + " Ann", url })
            {
                var (code, output) = Verify(mail);
                Assert.Equal(expected, output.Replace("\r\n", "\n"));
                Assert.Equal(0, code);
            }
        }
    }

    [Fact]
    public void The_latest_moment_of_a_day_and_the_largest_salt_still_check()
    {
        var s = ScoreMailSettings.Default;
        var at = new DateTime(2099, 12, 31, 23, 59, 59);
        int today = ScoreMailCode.Today(at), time = ScoreMailCode.TimeOfDay(at);
        int mix = ScoreMailCode.Mix(s, time, today, s.MaxSalt);
        string body = ScoreMailCode.Body(
            Encoder.ConvertToBase(today), Encoder.ConvertToBase(time), Encoder.ConvertToBase(mix + 7),
            Encoder.ConvertToBase(s.MaxSalt), Encoder.ConvertToBase(mix + ScoreMailSettings.NoBestTime),
            Encoder.ConvertToBase(ScoreMailCode.FinisherCode(s, false, s.MaxSalt)));
        var (code, output) = Verify(body);
        Assert.Equal(0, code);
        Assert.Contains("date: 31.12.2099", output);
        Assert.Contains("best score: 7", output);
        Assert.Contains("best time: none", output);
    }

    /// <summary>A body of the game with one field replaced (fields: date, time, score, salt, best time, finisher).</summary>
    private static string Body(int field = -1, string replacement = "")
    {
        var s = ScoreMailSettings.Default;
        int today = 5032024, time = 30709, salt = 12345;
        int mix = ScoreMailCode.Mix(s, time, today, salt);
        var codes = new[] { today, time, mix + 10, salt, mix + 300, (int)ScoreMailCode.FinisherCode(s, false, salt) }
            .Select(v => Encoder.ConvertToBase(v)).ToArray();
        if (field >= 0)
        {
            codes[field] = replacement;
        }
        return ScoreMailCode.Body(codes[0], codes[1], codes[2], codes[3], codes[4], codes[5]);
    }

    private static string Code(long v) => Encoder.ConvertToBase(v);

    public static TheoryData<string, string> BadBodies()
    {
        var s = ScoreMailSettings.Default;
        int mix = ScoreMailCode.Mix(s, 30709, 5032024, 12345);
        return new()
        {
            { "", "not a score mail body" },
            { "Hello, my score is 40", "not a score mail body" },
            { "%zz%3f", "%" },
            { Body().Replace("?", "!"), "not a score mail body" },
            { Body().Replace(".", "", StringComparison.Ordinal), "not a score mail body" },
            { Body(0, "a.b"), "date code" },
            { Body(2, ""), "score code" },
            { Body(2, "#"), "score code" },
            { Body(2, Code(0) + Code(5)), "score code" },
            { Body(2, "nnnnnn"), "score code" },
            { Body(0, Code(32132024)), "date" },
            { Body(0, Code(29022023)), "date" },
            { Body(1, Code(600000)), "date" },
            { Body(1, Code(24)), "date" },
            { Body(3, Code(s.MaxSalt + 1)), "salt" },
            { Body(2, Code(mix - 1)), "score code does not match" },
            { Body(4, Code(mix - 1)), "best-time code does not match" },
            { Body(5, Code(12344 * s.FinisherCode)), "finisher code" },
            { Body(5, Code(0)), "finisher code" },
        };
    }

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_body_that_does_not_decode_or_check_gives_one_line_and_exit_1(string body, string reason)
    {
        var (code, output) = Verify(body);
        Assert.Equal(1, code);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("verify-score: ", output);
        Assert.Contains(reason, output);
    }

    [Fact]
    public void The_untouched_fixture_body_checks()
        => Assert.Equal(0, Verify(Body()).Code);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_command_wants_exactly_one_argument(int count)
    {
        var output = new StringWriter();
        Assert.Equal(1, VerifyScoreCommand.Run(Enumerable.Repeat(Body(), count).ToArray(), output));
        Assert.Contains("one argument", output.ToString());
    }
}

public class VerbOutputTests
{
    private const string Escape = "\x1b]0;owned\x07\x1b[2J";

    [Fact]
    public void A_mail_body_with_control_characters_is_shown_escaped()
    {
        var output = new StringWriter();
        int code = VerifyScoreCommand.Run([Escape + "?1.2?3?4?5"], output, ScoreMailSettings.Default);
        Assert.Equal(1, code);
        Assert.Contains("\\e[2J", output.ToString());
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
        File.WriteAllText(settings, "{ broken");
        var output = new StringWriter();
        var error = new StringWriter();

        VerifyScoreCommand.Run(["x"], output, error, settings);

        Assert.StartsWith("verify-score: Score settings " + settings + " not used", error.ToString());
        Assert.Contains("using the built-in ones", error.ToString());
    }
}
