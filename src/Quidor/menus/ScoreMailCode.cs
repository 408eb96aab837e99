using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The rules of the score mail that both ends apply: the date and time as numbers, the salt, the mix that hides
/// the figures, the finisher code and the body's layout. Everything is 32-bit arithmetic that wraps, on both sides.
/// </summary>
public static class ScoreMailCode
{
    /// <summary>What follows the codes in every mail.</summary>
    public const string Trailer = "\n\n. Your name if you like:";

    /// <summary>The date as the digits DDMMYYYY: 17 December 2023 gives 17122023.</summary>
    public static int Today(DateTime now) => now.Day * 1000000 + now.Month * 10000 + now.Year;

    /// <summary>The time as the digits SSMMHH: 14:05:09 gives 90514.</summary>
    public static int TimeOfDay(DateTime now) => now.Second * 10000 + now.Minute * 100 + now.Hour;

    /// <summary>The sum of the settings' number of draws, each scaled and truncated toward zero.</summary>
    public static int DrawSalt(ScoreMailSettings settings, IRandomSource random)
    {
        int salt = 0;
        for (int i = 0; i < settings.SaltDraws; i++)
        {
            salt = unchecked(salt + (int)(random.Draw() * settings.SaltScale));
        }
        return salt;
    }

    public static int Mix(ScoreMailSettings settings, int time, int today, int salt)
        => unchecked(time / settings.TimeDivisor * (salt / settings.SaltDivisor) + today / settings.DateDivisor);

    /// <summary>The constant for a player who has won the game; otherwise salt × constant, wrapped and widened with its sign.</summary>
    public static long FinisherCode(ScoreMailSettings settings, bool finisher, int salt)
        => finisher ? settings.FinisherCode : unchecked(salt * settings.FinisherCode);

    /// <summary>today?time.score?salt?bestTime?finisher, then the trailer.</summary>
    public static string Body(string todayText, string timeText, string scoreText, string saltText, string timeCodeText, string finisherText)
        => todayText + "?" + timeText + "." + scoreText + "?" + saltText + "?" + timeCodeText + "?" + finisherText + Trailer;
}
