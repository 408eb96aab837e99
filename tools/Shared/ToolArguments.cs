using System.Globalization;
using System.Text.RegularExpressions;

namespace Quidor.Tools;

/// <summary>
/// A tool's command line: an optional verb, positional values, and options written "--name value". The options a
/// tool takes are the ones its usage line names, so the usage is the one list of them. Anything else (an unknown
/// or repeated option, one without its value, a number that is not one or out of range) stops the tool with one
/// line on the error stream and exit code 2; "--help" prints the usage and exits 0.
/// </summary>
internal sealed partial class ToolArguments
{
    /// <summary>The exit code of a command line the tool cannot take.</summary>
    public const int BadUsage = 2;

    private readonly Dictionary<string, string> options;
    private readonly List<string> positionals;

    private ToolArguments(string? verb, List<string> positionals, Dictionary<string, string> options)
    {
        Verb = verb;
        this.positionals = positionals;
        this.options = options;
    }

    /// <summary>The verb given, or null when the tool takes none or none was given.</summary>
    public string? Verb { get; }

    /// <summary>
    /// Reads <paramref name="args"/> and runs <paramref name="tool"/> with them; a command line it cannot take is
    /// said in one line on <paramref name="error"/> (the console's when null) and gives <see cref="BadUsage"/>.
    /// </summary>
    /// <param name="usage">One line, the tool's name first, naming every option it takes ("--name").</param>
    /// <param name="verbs">The verbs the tool knows (the first argument); empty when it takes none.</param>
    public static int Run(string[] args, string usage, IReadOnlyCollection<string> verbs, Func<ToolArguments, int> tool, TextWriter? error = null)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine("usage: " + usage);
            return 0;
        }
        try
        {
            return tool(Parse(args, usage, verbs));
        }
        catch (BadArgument e)
        {
            (error ?? Console.Error).WriteLine($"{e.Message} (usage: {usage})");
            return BadUsage;
        }
    }

    private static ToolArguments Parse(string[] args, string usage, IReadOnlyCollection<string> verbs)
    {
        var known = OptionName().Matches(usage).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        string? verb = null;
        int i = 0;
        if (verbs.Count > 0 && args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            verb = verbs.Contains(args[0]) ? args[0] : throw new BadArgument($"unknown verb '{args[0]}'");
            i = 1;
        }
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        var positionals = new List<string>();
        for (; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                positionals.Add(args[i]);
                continue;
            }
            var name = args[i][2..];
            if (!known.Contains(name))
            {
                throw new BadArgument($"unknown option '{args[i]}'");
            }
            if (i + 1 >= args.Length)
            {
                throw new BadArgument($"{args[i]} needs a value");
            }
            if (!options.TryAdd(name, args[++i]))
            {
                throw new BadArgument($"{args[i - 1]} is given twice");
            }
        }
        return new ToolArguments(verb, positionals, options);
    }

    /// <summary>The whole number given for --<paramref name="name"/>, else <paramref name="fallback"/>; it must lie in [min, max].</summary>
    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!options.TryGetValue(name, out var text))
        {
            return fallback;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw new BadArgument($"--{name} wants a whole number, not '{text}'");
        }
        if (value < min || value > max)
        {
            throw new BadArgument($"--{name} must be {Range(min, max)}, not {value}");
        }
        return value;
    }

    /// <summary>The text given for --<paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public string? Text(string name, string? fallback = null) => options.GetValueOrDefault(name, fallback!);

    /// <summary>The text given for --<paramref name="name"/>, which this verb cannot do without.</summary>
    public string RequiredText(string name) => options.GetValueOrDefault(name) ?? throw new BadArgument($"--{name} is needed");

    /// <summary>
    /// The positional values, exactly <paramref name="count"/> of them (named in the usage); a tool that takes
    /// none calls this with 0 so that a stray word is refused.
    /// </summary>
    public IReadOnlyList<string> Positionals(int count)
        => positionals.Count == count ? positionals
            : throw new BadArgument(count == 0 ? $"unexpected '{positionals[0]}'" : $"{count} value(s) wanted, {positionals.Count} given");

    /// <summary>The verb, which this tool cannot do without.</summary>
    public string RequiredVerb() => Verb ?? throw new BadArgument("a verb is needed");

    private static string Range(int min, int max) => (min, max) switch
    {
        (int.MinValue, _) => $"at most {max}",
        (_, int.MaxValue) => $"at least {min}",
        _ => $"from {min} to {max}",
    };

    [GeneratedRegex("--([a-z][a-z-]*)")]
    private static partial Regex OptionName();

    /// <summary>A command line the tool cannot take, in words for its one line.</summary>
    private sealed class BadArgument(string message) : Exception(message);
}
