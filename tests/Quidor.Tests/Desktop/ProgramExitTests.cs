/*
 * Checks the two steps around a run: ProgramExit.Options reads the arguments or explains what is
 * wrong with them, and ProgramExit.Play turns the end of a run into an exit code and log lines.
 * Play gets the run as a function, so a test can return any GameRun or throw without starting a
 * game. The sandbox collects the log lines that are compared.
 */
using Quidor.Desktop.Hosting;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

public class ProgramExitTests
{
    /// <summary>
    /// The third case lacks its value. The last one names a folder that doesn't exist, which has to
    /// be noticed before the game starts, not when the times are written.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--size", "big")]
    [InlineData("--scene")]
    [InlineData("--no-such-option")]
    [InlineData("--frame-times", "/no/such/folder/times.txt")]
    public void A_malformed_option_is_told_with_the_usage_and_no_options(params string[] args)
    {
        var error = new StringWriter();
        Assert.Null(ProgramExit.Options(args, error));
        // The reason comes first, on a line of its own, and the usage follows it.
        var lines = error.ToString().Split('\n');
        Assert.NotEqual("", lines[0].Trim());
        Assert.DoesNotContain("usage:", lines[0]);
        Assert.Contains(CommandLine.Usage, error.ToString());
    }

    [Fact]
    public void Sound_options_are_taken_without_a_word()
    {
        var error = new StringWriter();
        // The temporary folder exists, so the path passes the folder check that refuses the last
        // case above. The file itself is not needed.
        string times = Path.Combine(Path.GetTempPath(), "times.txt");
        var options = ProgramExit.Options(["--scene", "QUIDOR", "--frames", "3", "--frame-times", times], error);
        Assert.Equal("QUIDOR", options!.Scene);
        Assert.Equal(3, options.Frames);
        Assert.Equal("", error.ToString());
    }

    // A player's own run (no automation option) does not fail for faults the game lived through; an automation
    // run does, and says so in the log. A screenshot or frame-times file that was asked for and not written
    // fails any run.
    [Theory]
    [InlineData(false, true, 0, 0, 0, ProgramExit.Success, null)]
    [InlineData(false, true, 3, 2, 0, ProgramExit.Success, null)]
    [InlineData(false, true, 0, 0, 1, ProgramExit.Fault, "1 screenshot or frame-times write(s) failed")]
    [InlineData(true, true, 0, 0, 0, ProgramExit.Success, null)]
    [InlineData(true, true, 2, 0, 0, ProgramExit.Fault, "2 fault(s) in behaviours during the run")]
    [InlineData(true, true, 0, 1, 0, ProgramExit.Fault, "1 save(s) failed during the run")]
    [InlineData(true, true, 0, 0, 2, ProgramExit.Fault, "2 screenshot or frame-times write(s) failed")]
    [InlineData(true, false, 0, 0, 0, ProgramExit.Usage, null)]
    [InlineData(false, false, 0, 0, 0, ProgramExit.Usage, null)]
    public void A_run_s_end_gives_the_exit_code(bool automation, bool sceneKnown, int faults, int failedSaves, int failedWrites, int code, string? logged)
    {
        using var box = new Sandbox();
        // The frame limit is what makes the run an automation run here; no arguments give a
        // player's own run.
        var options = CommandLine.Parse(automation ? ["--frames", "10"] : []);
        Assert.Equal(code, ProgramExit.Play(options, () => new GameRun(sceneKnown, faults, failedSaves, failedWrites)));
        // An unknown scene gives the usage code with nothing in the log, and so do faults in a
        // player's run with its success code.
        Assert.Equal(logged == null ? [] : [logged], box.Log);
    }

    [Fact]
    public void A_fault_that_stops_the_game_gives_1_and_goes_to_the_log()
    {
        using var box = new Sandbox();
        // A player's run, so faults it lived through would be forgiven; an exception that leaves
        // the game is not.
        int code = ProgramExit.Play(CommandLine.Parse([]), () => throw new InvalidOperationException("the window went away"));
        Assert.Equal(ProgramExit.Fault, code);
        // Only the start is compared, as more of the exception's text may follow. Single also
        // requires that nothing else was logged.
        Assert.StartsWith("The game stopped on a fault: System.InvalidOperationException: the window went away", Assert.Single(box.Log));
    }
}
