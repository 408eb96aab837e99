/*
 * Checks the sharing of a score by mail from the game's side: when the share toggle is usable, how
 * the mailto URL and its six codes are built, what is logged, and what the player is told
 * afterwards. Most tests open a Sandbox first, so that the save and the log belong to the test,
 * then store figures, build a ShareFixture and read the URL it opened. The codes are decoded and
 * compared as differences, because the score and the best time are both offset by the same salted
 * mix. The last test goes through PanelsFixture, to drive the toggle by clicks.
 */
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Menus;
using Quidor.Tests.Support;

namespace Quidor.Tests.Sharing;

public class ShareScoreTests
{
    /// <summary>
    /// Decodes what the game encoded, so it has to use the same alphabet as the mail; with another
    /// one the subtractions below would compare meaningless numbers.
    /// </summary>
    private static readonly CodeEncodeToString Encoder = new(CodeEncodeToString.DefaultAlphabet);

    /// <summary>
    /// A missing best score and a stored 0 give the same result, a disabled toggle; 5 enables it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 5, true)]
    public void The_share_toggle_is_usable_only_once_there_is_a_best_score(bool stored, int bestScore, bool interactable)
    {
        using var box = new Sandbox();
        if (stored)
        {
            LocalSave.SetInt(SaveKeys.BestScore, bestScore);
        }
        // Built after the save is filled: the fixture's constructor loads the scene and runs one
        // frame, and the toggle is read right after that.
        var f = new ShareFixture();
        Assert.Equal(interactable, f.Toggle.Interactable);
    }

    /// <summary>
    /// The parts are packed into a plain integer, so leading zeros vanish: 5 March 2024 is
    /// 05|03|2024, hence 5032024, and 09:07:03 is 03|07|09, hence 30709. Midnight packs to 0.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, 9, 7, 3, 5032024, 30709)]
    [InlineData(2023, 12, 17, 14, 5, 9, 17122023, 90514)]
    [InlineData(2000, 1, 1, 0, 0, 0, 1012000, 0)]
    public void Date_is_packed_as_DDMMYYYY_and_time_as_SSMMHH(int y, int mo, int d, int h, int mi, int s, int today, int time)
    {
        var at = new DateTime(y, mo, d, h, mi, s);
        Assert.Equal((today, time), (ScoreMailCode.Today(at), ScoreMailCode.TimeOfDay(at)));
    }

    [Fact]
    public void The_mail_opens_as_a_mailto_URL_with_subject_escaped_body_and_trailer()
    {
        using var box = new Sandbox();
        var f = new ShareFixture();
        string body = f.Submit();
        string url = Assert.Single(f.Host.App.OpenedUrls);
        Assert.StartsWith("mailto:scores@quidor.invalid?subject=Score%20submissionBLUM&body=", url);
        Assert.EndsWith("%0a%0a.%20Your%20name%20if%20you%20like%3a", body);
        Assert.DoesNotContain('?', body);
        // Split yields one piece more than there are separators, so this counts four escaped
        // question marks, the ones that part date, time.score, salt, best time and finisher.
        Assert.Equal(4, body.Split("%3f").Length - 1);
    }

    // The salt, the moment, the codes and the mail's body would let a reader of the log forge a code: the log
    // tells the figures sent and nothing more, and the mail still carries codes that differ by the figures.
    [Fact]
    public void The_log_tells_the_figures_but_no_salt_code_or_body()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.BestScore, 42);
        LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, 95.7f);
        var f = new ShareFixture();
        // Drops what building the scene may have logged, so that the exact comparison below covers
        // the submission alone.
        box.ClearLog();
        string body = f.Submit(seed: 77);
        var codes = ShareFixture.Codes(body);
        // Codes come back in the order date, time, score, salt, best time, finisher, so index 2 is
        // the score and index 4 the best time.
        int scoreCode = Encoder.ConvertFromBase(codes[2]);
        int timeCode = Encoder.ConvertFromBase(codes[4]);

        Assert.Equal(["Score mail for best score 42 and best time 95", "Opening the score mail"], box.Log);
        Assert.Equal(codes[0], Encoder.ConvertToBase(5032024));
        Assert.Equal(codes[1], Encoder.ConvertToBase(30709));
        // Score and time codes are the same mix plus their figure, so taking the figures off must
        // leave equal numbers. The stored 95.7 counts as 95 because the fraction is cut off, not
        // rounded.
        Assert.Equal(scoreCode - 42, timeCode - 95);
    }

    [Fact]
    public void Without_a_stored_best_time_the_mail_carries_100000000()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.BestScore, 7);
        var f = new ShareFixture();
        var codes = ShareFixture.Codes(f.Submit());
        // The mix cancels out in the difference, which leaves the best time sent minus the score:
        // 100000000 - 7.
        Assert.Equal(100000000 - 7, Encoder.ConvertFromBase(codes[4]) - Encoder.ConvertFromBase(codes[2]));
        Assert.Contains("Score mail for best score 7 and best time 100000000", box.Log);
    }

    [Fact]
    public void A_finisher_sends_the_same_code_every_time_and_anyone_else_a_code_that_follows_the_salt()
    {
        using var box = new Sandbox();
        var f = new ShareFixture();
        var others = new[] { 1, 2, 3 }.Select(seed => ShareFixture.Codes(f.Submit(seed))).ToList();
        // Set after the fixture was built and has already sent three mails, so the flag must be
        // read at submission and not kept from loading.
        LocalSave.SetBool(SaveKeys.Finisher, true);
        var finishers = new[] { 1, 2, 3 }.Select(seed => ShareFixture.Codes(f.Submit(seed))).ToList();

        // Submit reseeds the shared source, so three seeds give three salts (index 3), and a
        // non-finisher's last code (index 5) changes with them. For a finisher that code is the
        // encoded constant from the settings.
        Assert.Equal(3, others.Select(c => c[3]).Distinct().Count());
        Assert.Equal(3, others.Select(c => c[5]).Distinct().Count());
        Assert.Single(finishers.Select(c => c[5]).Distinct());
        Assert.Equal(Encoder.ConvertToBase(ScoreMailSettings.Default.FinisherCode), finishers[0][5]);
    }

    /// <summary>
    /// Bytes are those of UTF-8 and the hexadecimal digits are lower case, so é becomes two
    /// escapes, %c3%a9. Letters, digits and -_.~()* pass through; a space becomes %20, not a plus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("?", "%3f")]
    [InlineData("\n", "%0a")]
    [InlineData(":", "%3a")]
    [InlineData("+", "%2b")]
    [InlineData("%", "%25")]
    [InlineData("&;<>=/!#$,{}|^[]@", "%26%3b%3c%3e%3d%2f%21%23%24%2c%7b%7d%7c%5e%5b%5d%40")]
    [InlineData("\"'\\`", "%22%27%5c%60")]
    [InlineData("\u007f\t", "%7f%09")]
    [InlineData("é", "%c3%a9")]
    [InlineData("Az09-_.~()*", "Az09-_.~()*")]
    public void The_body_is_escaped_byte_by_byte(string text, string escaped)
        => Assert.Equal(escaped, ShareScore.MyEscapeURL(text));

    [Theory]
    [InlineData(true, ShareScore.SentNotice)]
    [InlineData(false, ShareScore.NoMailProgramNotice)]
    public void Each_press_of_the_share_toggle_sends_and_the_toggle_turns_itself_off(bool mailProgram, string notice)
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.BestScore, 5);
        var f = new PanelsFixture(box);
        f.Host.App.HandlesUrls = mailProgram;
        f.Click("PrefsToggle");

        // Since the toggle is off again after a press, the next click turns it on afresh and sends
        // another mail; a toggle left on would make the second click a switch-off.
        for (int press = 1; press <= 3; press++)
        {
            f.Click("ShareScore");
            Assert.Equal(press, f.Host.App.OpenedUrls.Count);
            Assert.False(f.Toggle("ShareScore").IsOn);
        }

        var shown = f.Scene.Find("ShareNotice")!.GetComponent<TextControl>()!;
        Assert.Equal(notice, shown.Text);
        // Ten seconds on the frame clock, counting the frame it appeared in; then it clears.
        f.Host.RunFrames(598);
        // The frame of the last press, these 598 and the one that follows make 600, so the notice
        // must stand up to the very last frame and the countdown runs from the latest press.
        Assert.Equal(notice, shown.Text);
        f.Host.RunFrame();
        Assert.Equal("", shown.Text);
        if (mailProgram)
        {
            Assert.Null(f.Host.App.ClipboardText);
        }
        else
        {
            // With no program to take the URL, the mail is left on the clipboard as readable text:
            // real line breaks and spaces in place of the URL's escapes.
            string clipboard = f.Host.App.ClipboardText!;
            Assert.StartsWith("To: scores@quidor.invalid\nSubject: Score submissionBLUM\n\n", clipboard);
            Assert.EndsWith("\n\n. Your name if you like:", clipboard);
        }
    }
}
