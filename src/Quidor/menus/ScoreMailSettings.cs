using System.Text.Json;
using System.Text.Json.Serialization;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// What the score mail and its receiver must agree on: how the salt is drawn, the three divisors of the mix,
/// the finisher constant, the alphabet's order, and where the mail goes. They ship in content/score-settings.json;
/// the values here are used when that file is missing or does not hold a sound set.
/// </summary>
public sealed partial record ScoreMailSettings(
    int SaltDraws,
    int SaltScale,
    int TimeDivisor,
    int SaltDivisor,
    int DateDivisor,
    int FinisherCode,
    string Alphabet,
    string Address)
{
    public const string FileName = "score-settings.json";

    /// <summary>The best time a mail carries when none is stored; it also marks "no best time" for the receiver.</summary>
    public const int NoBestTime = 100000000;

    // The largest date and time numbers the mail can carry: 31 December 9999 and 59:59:23 (second, minute, hour).
    private const long MaxToday = 31129999;
    private const long MaxTime = 595923;

    public static readonly ScoreMailSettings Default = new(
        SaltDraws: 3,
        SaltScale: 10000,
        TimeDivisor: 7,
        SaltDivisor: 13,
        DateDivisor: 17,
        FinisherCode: 8188,
        Alphabet: CodeEncodeToString.DefaultAlphabet,
        Address: "scores@quidor.invalid");

    /// <summary>Far more than the few numbers the file holds.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly Lazy<ScoreMailSettings> Shipped = new(() => Load(DefaultPath));

    /// <summary>The settings beside the program (read once), or the built-in ones.</summary>
    public static ScoreMailSettings Current => Shipped.Value;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The largest salt the draws can give.</summary>
    public int MaxSalt => SaltDraws * SaltScale;

    /// <summary>Reads a settings file; a missing file gives <see cref="Default"/>, and so does an unreadable or unsound one, with a log line.</summary>
    public static ScoreMailSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return Default;
        }
        ScoreMailSettings? read = null;
        // A FIFO or a giant at the name is refused before it is opened or read.
        string? problem;
        if (Files.ReadSmallText(path, MaxFileBytes, out problem) is string text)
        {
            try
            {
                read = JsonSerializer.Deserialize(text, SettingsJson.Default.SettingsFile)?.ToSettings();
                problem = read == null ? "a value is missing" : read.Problem();
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
        }
        if (problem != null || read == null)
        {
            EngineLog.Write("Score settings " + path + " not used (" + problem + "); using the built-in ones");
            return Default;
        }
        return read;
    }

    /// <summary>Why this set cannot be used, or null when it can.</summary>
    public string? Problem()
    {
        if (SaltDraws < 1 || SaltScale < 1 || TimeDivisor < 1 || SaltDivisor < 1 || DateDivisor < 1)
        {
            return "salt draws, salt scale and divisors must be 1 or more";
        }
        if (FinisherCode < 1)
        {
            return "the finisher code must be 1 or more";
        }
        if (!CodeEncodeToString.IsValidAlphabet(Alphabet))
        {
            return "the alphabet must hold the 74 symbols once each";
        }
        if (!IsPlainAddress(Address))
        {
            return "the address must be a plain name@domain";
        }
        // The mix plus the largest figure it carries must stay a positive 32-bit number, or the receiver could
        // not take the mix off again.
        long maxSalt = (long)SaltDraws * SaltScale;
        long maxMix = MaxTime / TimeDivisor * (maxSalt / SaltDivisor) + MaxToday / DateDivisor;
        if (maxSalt > int.MaxValue || maxMix + NoBestTime > int.MaxValue)
        {
            return "the salt and divisors let the codes overflow";
        }
        return null;
    }

    // The address goes into a mailto URL: letters, digits and . _ - only, one @, so that it can never add
    // recipients or query keys of its own.
    private static bool IsPlainAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254)
        {
            return false;
        }
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1)
        {
            return false;
        }
        return address.All(c => c == '@' || c == '.' || c == '_' || c == '-' || char.IsAsciiLetterOrDigit(c));
    }

    [JsonSerializable(typeof(SettingsFile))]
    private sealed partial class SettingsJson : JsonSerializerContext;

    private sealed class SettingsFile
    {
        [JsonPropertyName("saltDraws")] public int? SaltDraws { get; set; }
        [JsonPropertyName("saltScale")] public int? SaltScale { get; set; }
        [JsonPropertyName("timeDivisor")] public int? TimeDivisor { get; set; }
        [JsonPropertyName("saltDivisor")] public int? SaltDivisor { get; set; }
        [JsonPropertyName("dateDivisor")] public int? DateDivisor { get; set; }
        [JsonPropertyName("finisherCode")] public int? FinisherCode { get; set; }
        [JsonPropertyName("alphabet")] public string? Alphabet { get; set; }
        [JsonPropertyName("address")] public string? Address { get; set; }

        public ScoreMailSettings? ToSettings()
            => SaltDraws is int draws && SaltScale is int scale && TimeDivisor is int d1 && SaltDivisor is int d2
                && DateDivisor is int d3 && FinisherCode is int k && Alphabet != null && Address != null
                ? new ScoreMailSettings(draws, scale, d1, d2, d3, k, Alphabet, Address)
                : null;
    }
}
