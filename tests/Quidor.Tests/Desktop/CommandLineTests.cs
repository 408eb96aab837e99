/*
 * Checks how CommandLine.Parse turns arguments into run options, which input it refuses, and how
 * the parsed script feeds an InputState. Parsing needs no window: the tests read the resulting
 * options directly or call Script.Apply with a frame number and look at the input right after.
 * Refusals are expected as a FormatException, and the help text is checked for its verbs and
 * options.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_argument_plays_from_the_root_scene_outside_automation()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal("BLUM", o.Scene);
        Assert.False(o.Automation);
        Assert.Null(o.Size);
    }

    [Fact]
    public void Logging_the_input_keeps_the_real_mouse_and_keys_and_names_each_edge()
    {
        var o = CommandLine.Parse(["--log-input"]);
        Assert.True(o.LogInput);
        Assert.False(o.Automation);
        // The position is rounded to whole pixels, not cut: 395.6 becomes 396.
        Assert.Equal("Input: button down at frame 7 (640,396)", InputLog.Line(7, "button", true, new Vec2(640.2f, 395.6f)));
    }

    [Fact]
    public void Options_are_read_into_the_run()
    {
        // A repeated --screenshot-at adds to the list in order, and its value is split at the
        // first colon, so the drive letter's colon stays in the path.
        var o = CommandLine.Parse(["--scene", "QUIDOR", "--frames", "300", "--size", "1920x1080", "--screenshot", "/tmp/a b.png",
            "--screenshot-at", "10:c:/shots/x.png", "--screenshot-at", "20:y.png", "--frame-times", "t.txt"]);
        Assert.Equal("QUIDOR", o.Scene);
        Assert.Equal(300, o.Frames);
        Assert.Equal((1920, 1080), o.Size);
        Assert.Equal("/tmp/a b.png", o.Screenshot);
        Assert.Equal([(10, "c:/shots/x.png"), (20, "y.png")], o.ScreenshotsAt);
        Assert.Equal("t.txt", o.FrameTimesPath);
        Assert.True(o.Automation);
    }

    /// <summary>
    /// Assert.Throws wants exactly FormatException, so an overflow or another exception type
    /// escaping from the parser fails as well. The sizes lie one step outside the bounds (319, 179,
    /// 16385) or far beyond them. NaN is a valid float and 7 could pass as an enum's number, so
    /// both need a refusal of their own.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--size", "319x180")]
    [InlineData("--size", "320x179")]
    [InlineData("--size", "16385x720")]
    [InlineData("--size", "1280x2147483647")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shots/")]
    [InlineData("--screenshot", "a\0b.png")]
    [InlineData("--screenshot-at", "5: ")]
    [InlineData("--frame-times", "")]
    [InlineData("--screenshot-at", "shot.png")]
    [InlineData("--screenshot-at", "5:")]
    [InlineData("--click", "640,396")]
    [InlineData("--click", "640@3")]
    [InlineData("--click", "a,b@3")]
    [InlineData("--click", "NaN,1@3")]
    [InlineData("--drag", "1,1:2,2@5")]
    [InlineData("--drag", "1,1@5-9")]
    [InlineData("--drag", "1,1:2,2@9-5")]
    [InlineData("--wheel", "up@4")]
    [InlineData("--key", "Tab@4")]
    [InlineData("--key", "7@4")]
    [InlineData("--unfocus", "5")]
    [InlineData("--unfocus", "9-5")]
    [InlineData("--fullscreen")]
    public void Malformed_options_are_refused(params string[] args)
        => Assert.Throws<FormatException>(() => CommandLine.Parse(args));

    [Theory]
    [InlineData("320x180", 320, 180)]
    [InlineData("16384x16384", 16384, 16384)]
    public void Sizes_at_the_bounds_are_taken(string value, int w, int h)
        => Assert.Equal((w, h), CommandLine.Parse(["--size", value]).Size);

    [Fact]
    public void Scripted_gestures_make_a_run_automatic_and_act_at_their_frames()
    {
        // The frame follows the @, and a fractional position or wheel step keeps its fraction.
        var o = CommandLine.Parse(["--click", "640.5,396@3", "--key", "escape@7", "--wheel", "-1.5@9"]);
        Assert.True(o.Automation);
        var input = new InputState();
        o.Script.Apply(3, input);
        Assert.Equal(new Vec2(640.5f, 396), input.MousePosition);
        Assert.True(input.MouseButtonDown);
        o.Script.Apply(7, input);
        Assert.Contains(Key.Escape, input.KeysDown);
        o.Script.Apply(9, input);
        Assert.Equal(-1.5f, input.MouseWheel);
    }

    /// <summary>
    /// Both ends belong to the spell: 5-8 takes the focus away on frames 5 and 8 and leaves it on 4
    /// and 9.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_window_is_in_the_background_for_the_frames_of_an_unfocus_spell(int frame, bool focused)
    {
        var o = CommandLine.Parse(["--unfocus", "5-8"]);
        var input = new InputState();
        o.Script.Apply(frame, input);
        Assert.Equal(focused, input.HasFocus);
    }

    /// <summary>
    /// The trailing spaces matter: "--autoplay " is not satisfied by "--autoplay-every N".
    /// </summary>
    [Theory]
    [InlineData("usage: quidor ")]
    [InlineData("quidor paint ")]
    [InlineData("quidor verify-score ")]
    [InlineData("quidor check-image ")]
    [InlineData("quidor check-contrast ")]
    [InlineData("quidor piece-contrast ")]
    [InlineData("quidor findability ")]
    [InlineData("--version")]
    [InlineData("--autoplay ")]
    [InlineData("--autoplay-every N")]
    [InlineData("--frame-times FILE")]
    [InlineData("--unfocus F1-F2")]
    [InlineData("--log-input")]
    [InlineData("--tap X,Y@F")]
    [InlineData("--pinch S@F")]
    public void The_help_names_the_command_quidor_with_every_verb_and_option(string part)
        => Assert.Contains(part, CommandLine.Usage);
}
