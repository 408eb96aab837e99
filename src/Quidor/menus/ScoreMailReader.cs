using System.Globalization;
using System.Text;

namespace Quidor.Menus;

/// <summary>What a score mail says once the mix is taken off.</summary>
public sealed record ScoreMailFigures(DateTime SentAt, int BestScore, int? BestTime, bool Finished);

/// <summary>
/// The receiver's side of the score mail: takes a body as the mail application shows it, as it travels in the
/// URL (escaped), or the whole mailto URL, decodes its six codes and checks every figure against the settings.
/// </summary>
public static class ScoreMailReader
{
    private const int MaxSymbols = 5;

    /// <summary>The figures of the mail, or null with the reason why the body does not check.</summary>
    public static ScoreMailFigures? Read(string mail, ScoreMailSettings settings, out string? problem)
    {
        var encoder = new CodeEncodeToString(settings.Alphabet);
        problem = null;
        string? codes = CodeLine(mail);
        if (codes == null)
        {
            problem = "not a score mail body (a % is not followed by two hexadecimal digits)";
            return null;
        }
        var parts = codes.Split('?');
        var first = parts.Length == 5 ? parts[1].Split('.') : [];
        if (first.Length != 2)
        {
            problem = "not a score mail body (expected date?time.score?salt?time?finisher)";
            return null;
        }
        string[] fields = [parts[0], first[0], first[1], parts[2], parts[3], parts[4]];
        string[] names = ["date", "time", "score", "salt", "best-time", "finisher"];
        var values = new int[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            if (Decode(encoder, fields[i]) is not int v)
            {
                problem = "the " + names[i] + " code \"" + fields[i] + "\" is not a code of the game's alphabet";
                return null;
            }
            values[i] = v;
        }
        int today = values[0], time = values[1], scoreCode = values[2], salt = values[3], timeCode = values[4], finisherCode = values[5];

        if (SentAt(today, time) is not DateTime sentAt)
        {
            problem = "the date and time codes do not give a date and a time of day";
            return null;
        }
        if (salt > settings.MaxSalt)
        {
            problem = "the salt " + salt + " is above the largest the game draws (" + settings.MaxSalt + ")";
            return null;
        }
        int mix = ScoreMailCode.Mix(settings, time, today, salt);
        int bestScore = unchecked(scoreCode - mix);
        int bestTime = unchecked(timeCode - mix);
        if (bestScore < 0 || bestTime < 0)
        {
            problem = "the " + (bestScore < 0 ? "score" : "best-time") + " code does not match the date, time and salt";
            return null;
        }
        bool finished;
        if (finisherCode == settings.FinisherCode)
        {
            finished = true;
        }
        else if (finisherCode == encoder.ConvertFromBase(encoder.ConvertToBase(ScoreMailCode.FinisherCode(settings, false, salt))))
        {
            finished = false;
        }
        else
        {
            problem = "the finisher code is neither the finisher's constant nor the salt's multiple";
            return null;
        }
        return new ScoreMailFigures(sentAt, bestScore, bestTime == ScoreMailSettings.NoBestTime ? null : bestTime, finished);
    }

    /// <summary>The line of codes: the body unescaped when it came escaped, up to its first line break, trimmed.</summary>
    private static string? CodeLine(string mail)
    {
        string text = mail.Trim();
        int body = text.IndexOf("body=", StringComparison.Ordinal);
        if (text.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && body >= 0)
        {
            text = text[(body + "body=".Length)..];
        }
        // The escaped form carries its separators as %3f; a body with a plain "?" is as the mail application shows it.
        if (!text.Contains('?'))
        {
            if (Unescape(text) is not string plain)
            {
                return null;
            }
            text = plain;
        }
        int end = text.IndexOfAny(['\r', '\n']);
        return (end >= 0 ? text[..end] : text).Trim();
    }

    private static string? Unescape(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '%')
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
                continue;
            }
            if (i + 2 >= text.Length || !byte.TryParse(text.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b))
            {
                return null;
            }
            bytes.Add(b);
            i += 2;
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>The value of a code the game could have written: symbols of the alphabet, no leading zero digit, below 2^31.</summary>
    private static int? Decode(CodeEncodeToString encoder, string code)
    {
        if (code.Length > MaxSymbols || !encoder.IsCode(code))
        {
            return null;
        }
        int value = encoder.ConvertFromBase(code);
        return value >= 0 && encoder.ConvertToBase(value) == code ? value : null;
    }

    private static DateTime? SentAt(int today, int time)
    {
        int day = today / 1000000, month = today / 10000 % 100, year = today % 10000;
        int second = time / 10000, minute = time / 100 % 100, hour = time % 100;
        if (today >= 100000000 || time >= 1000000 || month < 1 || month > 12 || year < 1 || day < 1
            || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
        {
            return null;
        }
        return new DateTime(year, month, day, hour, minute, second);
    }
}
