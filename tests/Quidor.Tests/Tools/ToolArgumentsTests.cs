/*
 * Checks how ToolArguments.Run reads a tool's command line: a verb followed by options in any
 * order. The helper runs a small body that reads the options and records what it saw, so a test
 * can compare exit code, error text and values together. A refused line gives one line of error
 * text with the usage, the BadUsage code and no recorded values.
 */
using Quidor.Tools;

namespace Quidor.Tests.Tools;

public sealed class ToolArgumentsTests
{
    /// <summary>
    /// The option names here must match those the body reads; an option not named in it, such as
    /// --kills, is refused as unknown.
    /// </summary>
    private const string Usage = "Tool run|check [--count N] [--seed S] [--name X]";

    private static (int Exit, string Error, string Seen) Run(params string[] args)
    {
        var error = new StringWriter();
        string seen = "";
        int exit = ToolArguments.Run(args, Usage, ["run", "check"], a =>
        {
            // Allows no positional arguments after the verb, which is why "run stray" is refused.
            a.Positionals(0);
            // All options are read before the string is assigned, so a refusal of any of them
            // leaves seen empty. The fallbacks are 10, 1 and "-".
            seen = $"{a.RequiredVerb()} {a.Int("count", 10, min: 1, max: 100)} {a.Int("seed", 1)} {a.Text("name", "-")}";
            return 0;
        }, error);
        return (exit, error.ToString(), seen);
    }

    [Theory]
    [InlineData(new[] { "run" }, "run 10 1 -")]
    [InlineData(new[] { "check", "--count", "100", "--seed", "-3", "--name", "x y" }, "check 100 -3 x y")]
    [InlineData(new[] { "run", "--seed", "7", "--count", "1" }, "run 1 7 -")]
    public void Options_the_usage_names_are_read_in_any_order_with_their_fallbacks(string[] args, string seen)
        => Assert.Equal((0, "", seen), Run(args));

    /// <summary>
    /// 99999999999 does not fit an int and gets the same message as text that is no number, whereas
    /// 0 parses and fails on the range.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "a verb is needed")]
    [InlineData(new[] { "walk" }, "unknown verb 'walk'")]
    [InlineData(new[] { "run", "--kills", "3" }, "unknown option '--kills'")]
    [InlineData(new[] { "run", "--count" }, "--count needs a value")]
    [InlineData(new[] { "run", "--count", "abc" }, "--count wants a whole number, not 'abc'")]
    [InlineData(new[] { "run", "--count", "2.5" }, "--count wants a whole number, not '2.5'")]
    [InlineData(new[] { "run", "--count", "99999999999" }, "--count wants a whole number, not '99999999999'")]
    [InlineData(new[] { "run", "--count", "0" }, "--count must be from 1 to 100, not 0")]
    [InlineData(new[] { "run", "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "run", "stray" }, "unexpected 'stray'")]
    public void A_command_line_the_tool_cannot_take_is_one_line_and_exit_code_2(string[] args, string problem)
    {
        var (exit, error, seen) = Run(args);
        Assert.Equal(ToolArguments.BadUsage, exit);
        // The whole text is compared, so a stack trace or a second line would fail.
        Assert.Equal($"{problem} (usage: {Usage}){Environment.NewLine}", error);
        Assert.Equal("", seen);
    }
}
