using System.Globalization;
using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The receiver's side of a score mail, as a command: <c>verify-score "&lt;mail body&gt;"</c> prints what the mail
/// says and answers 0, or prints one line saying why the body does not check and answers 1.
/// </summary>
public static class VerifyScoreCommand
{
    public static int Run(string[] args, TextWriter output) => Run(args, output, Console.Error);

    /// <summary>With the shipped settings; a settings file that cannot be used is said on <paramref name="error"/> before the built-in ones are taken.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => Run(args, output, error, ScoreMailSettings.DefaultPath);

    internal static int Run(string[] args, TextWriter output, TextWriter error, string settingsPath)
    {
        ScoreMailSettings settings;
        using (EngineLog.AddSink(line =>
        {
            if (line.StartsWith("Score settings ", StringComparison.Ordinal))
            {
                error.WriteLine("verify-score: " + TerminalText.Escape(line));
            }
        }))
        {
            settings = ScoreMailSettings.Load(settingsPath);
        }
        return Run(args, output, settings);
    }

    public static int Run(string[] args, TextWriter output, ScoreMailSettings settings)
    {
        if (args.Length != 1)
        {
            output.WriteLine("verify-score: give the mail body as one argument, in quotes");
            return 1;
        }
        if (ScoreMailReader.Read(args[0], settings, out string? problem) is not ScoreMailFigures figures)
        {
            // The problem quotes the mail's own text: shown, never sent to the terminal as it is.
            output.WriteLine("verify-score: " + TerminalText.Escape(problem ?? ""));
            return 1;
        }
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("date: " + figures.SentAt.ToString("dd.MM.yyyy", c));
        output.WriteLine("time: " + figures.SentAt.ToString("HH:mm:ss", c));
        output.WriteLine("best score: " + figures.BestScore.ToString(c));
        output.WriteLine("best time: " + (figures.BestTime is int t ? t.ToString(c) + " s" : "none"));
        output.WriteLine("finished: " + (figures.Finished ? "yes" : "no"));
        return 0;
    }
}
