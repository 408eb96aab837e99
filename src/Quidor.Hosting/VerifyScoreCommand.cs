using System.Globalization;
using Quidor.Menus;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The receiver's side of a score mail, as a command: <c>verify-score "&lt;mail body&gt;"</c> prints what the mail
/// says and answers 0, or prints one line saying why the body does not check and answers 1.
/// </summary>
public static class VerifyScoreCommand
{
    public static int Run(string[] args, TextWriter output) => Run(args, output, ScoreMailSettings.Current);

    public static int Run(string[] args, TextWriter output, ScoreMailSettings settings)
    {
        if (args.Length != 1)
        {
            output.WriteLine("verify-score: give the mail body as one argument, in quotes");
            return 1;
        }
        if (ScoreMailReader.Read(args[0], settings, out string? problem) is not ScoreMailFigures figures)
        {
            output.WriteLine("verify-score: " + problem);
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
