namespace Quidor.Results;

/// <summary>The words of the results overlay: time lines and the score block. Numbers are plain decimal text; words stay plural.</summary>
public static class ResultTexts
{
    /// <summary>Hours, minutes and seconds, each only when above 0, each followed by a space.</summary>
    public static string TimePieces(long hours, long minutes, long seconds)
    {
        var text = "";
        if (hours > 0)
        {
            text += hours + " hours ";
        }
        if (minutes > 0)
        {
            text += minutes + " minutes ";
        }
        if (seconds > 0)
        {
            text += seconds + " seconds ";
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
            text += hours + " hours ";
        }
        if (minutes >= 1)
        {
            text += minutes + " minutes ";
        }
        text += seconds < 1 ? "0 seconds " : seconds + " seconds ";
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
