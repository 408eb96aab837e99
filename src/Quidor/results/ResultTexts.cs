using System.Globalization;

namespace Quidor.Results;

/// <summary>The words of the results overlay: time lines and the score block. Numbers are plain decimal text; one of a unit reads singular.</summary>
public static class ResultTexts
{
    /// <summary>"1 minute", "2 minutes", "0 seconds": the number, a space and the unit, plural unless the number is 1.</summary>
    public static string Count(long n, string unit) => n.ToString(CultureInfo.InvariantCulture) + " " + unit + (n == 1 ? "" : "s");

    /// <summary>Hours, minutes and seconds, each only when above 0, each followed by a space.</summary>
    public static string TimePieces(long hours, long minutes, long seconds)
    {
        var text = "";
        if (hours > 0)
        {
            text += Count(hours, "hour") + " ";
        }
        if (minutes > 0)
        {
            text += Count(minutes, "minute") + " ";
        }
        if (seconds > 0)
        {
            text += Count(seconds, "second") + " ";
        }
        return text;
    }

    public static string WonTimeLine(long hours, long minutes, long seconds)
        => "Wow! You finished the game in " + TimePieces(hours, minutes, seconds);

    /// <summary>The seconds always show, "0 seconds" included.</summary>
    public static string GameOverTimeLine(long hours, long minutes, long seconds)
    {
        var text = "Game Over! You spent ";
        if (hours > 0)
        {
            text += Count(hours, "hour") + " ";
        }
        if (minutes >= 1)
        {
            text += Count(minutes, "minute") + " ";
        }
        text += Count(Math.Max(0, seconds), "second") + " ";
        return text + "in this play";
    }

    public static string ScoreBlock(bool isRecord, int score, int bestScore)
        => isRecord
            ? "And you got the best score!\nYour score: " + score + "\nThe previous best score was " + bestScore
            : "Your score: " + score + "\nYour best score is " + bestScore + "\n";

    public static string Compose(string timeLine, string scoreBlock) => timeLine + "\n\n" + scoreBlock;

    /// <summary>The best-time line of a won game, and the line for a new best time (the outro shows the times).</summary>
    public static string BestTimeLine(long hours, long minutes, long seconds, bool isBestTime)
    {
        var pieces = TimePieces(hours, minutes, seconds);
        var line = "Your best time is: " + pieces;
        return isBestTime ? line + "\nAnd you got the best time!\nPrevious time was: " + pieces : line;
    }

    public static string Bombs(int nbOfBombs) => "+" + nbOfBombs + " bombs!";
}
