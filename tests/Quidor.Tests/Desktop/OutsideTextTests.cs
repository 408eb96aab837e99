/*
 * Sends a name full of control characters through the image commands and the log, and checks that
 * the characters come out as visible text. The commands write to a StringWriter, the log to one
 * and to its file, so the exact output can be compared. The paint command's limits on its level
 * are checked here too.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

/// <summary>Text from outside (file names, arguments) reaches the terminal and the log escaped, never as control sequences.</summary>
public class OutsideTextTests
{
    /// <summary>
    /// Two terminal sequences: the first sets the window title and ends with the bell character,
    /// the second clears the screen.
    /// </summary>
    private const string Hostile = "\u001b]0;owned\u0007\u001b[2J";

    public static TheoryData<string, string[]> Verbs() => new()
    {
        { "check-image", [Hostile + ".png"] },
        { "check-contrast", [Hostile + ".png", "1,1,2,2"] },
        { "paint", ["--generator", Hostile, "--out", Hostile + ".png"] },
    };

    [Theory]
    [MemberData(nameof(Verbs))]
    public void A_verb_shows_an_outside_name_escaped(string verb, string[] args)
    {
        var output = new StringWriter();
        // The reader passed to both checks returns null, so no picture is read and the command
        // takes its failing path, whose message has to name the file.
        int code = verb switch
        {
            "check-image" => ImageCheck.Run(args, output, _ => null),
            "check-contrast" => ContrastCheck.Run(args, output, _ => null),
            _ => PaintCommand.Run(args, output),
        };

        Assert.NotEqual(0, code);
        Assert.DoesNotContain('\u001b', output.ToString());
        Assert.Contains("\\e]0;owned\\u0007\\e[2J", output.ToString());
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("1000")]
    [InlineData("99999999999")]
    public void Paint_refuses_a_level_that_does_not_exist(string level)
    {
        var output = new StringWriter();

        // The last case doesn't fit in an int, and must get the same message as the other two
        // instead of an overflow exception.
        Assert.Equal(2, PaintCommand.Run(["--level", level, "--out", "never.png"], output));
        Assert.Contains("--level takes a level from 0 to 999", output.ToString());
        Assert.False(File.Exists("never.png"));
    }

    [Fact]
    public void The_log_escapes_control_characters_but_keeps_its_lines()
    {
        using var box = new Sandbox();
        var console = new StringWriter();
        using (new DesktopLog(box.DataDir, console))
        {
            EngineLog.Write("Picture saved to /home/" + Hostile + "\nat the next line");
        }
        // The line feed inside the message stays as it is; only control characters that could
        // steer a terminal are escaped.
        var expected = "Picture saved to /home/\\e]0;owned\\u0007\\e[2J\nat the next line" + Environment.NewLine;
        Assert.Equal(expected, console.ToString());
        // Line ends are made alike on both sides, so the comparison doesn't depend on the
        // platform's newline.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(Path.Combine(box.DataDir, DesktopLog.FileName)).ReplaceLineEndings("\n"));
    }
}
