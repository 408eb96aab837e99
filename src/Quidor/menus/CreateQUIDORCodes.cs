/*
 * Packs stored preferences, progression and times into dot-joined base-74 codes, reading the store
 * and writing only to the log. getQuidorCodes fills the four texts in one pass, with enc encoding
 * each number and Joined building the per-mode lists. Codes carry no labels, so a reader depends
 * on their order and count.
 */
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The game's preferences, progression and times as four short base-74 texts, codes joined by ".". Call
/// <see cref="getQuidorCodes"/>, then read the four properties; until then they are unset.
/// </summary>
public sealed class CreateQUIDORCodes
{
    private const int NbOfModes = 5;
    private const int AllocatedOffset = 10000000;

    private string? Quidor_Prefs;
    private string? Quidor_Progression;
    private string? Quidor_ScoreAndTime;
    private string? Quidor_BestTime;
    /// <summary>
    /// The alphabet is taken from the score settings when this object is created; a later change
    /// there does not reach it.
    /// </summary>
    private readonly CodeEncodeToString ourEncoder = new();

    public string? QuidorPrefs => Quidor_Prefs;
    public string? QuidorProgression => Quidor_Progression;
    public string? QuidorScoreAndTime => Quidor_ScoreAndTime;
    public string? QuidorBestTime => Quidor_BestTime;

    public void getQuidorCodes()
    {
        int difficulty = StoredValues.Int(SaveKeys.Difficulty, 0);
        int transparent = StoredValues.Int(SaveKeys.TransparentChars, 1);
        int hints = StoredValues.Int(SaveKeys.ShowHints, 1);
        int arrows = StoredValues.Int(SaveKeys.ShowArrows, 1);
        int smallFound = StoredValues.Int(SaveKeys.SmallFoundQuidor, 0);
        int pieces = StoredValues.Int(SaveKeys.NbOfPiecesFound, 0);
        var time = new float[NbOfModes];
        for (int m = 0; m < NbOfModes; m++)
        {
            time[m] = StoredValues.Float(SaveKeys.AllTimeSpentOfMode(m), 0);
        }
        int allocated = (int)StoredValues.Float(SaveKeys.CurrentTimeAllocated, 0);
        int mode = StoredValues.Int(SaveKeys.CurrentModeQuidor, 0);
        EngineLog.Write("Quidor PREFS: currentDifficulty " + difficulty + " pieceTransparences " + transparent + " showHints " + hints + " showArrows " + arrows);

        string times = "";
        for (int m = 0; m < NbOfModes; m++)
        {
            // The cast drops the fraction, so 59.9 s is encoded as 59.
            int t = (int)time[m];
            times = Joined(times, t);
            EngineLog.Write("Quidor TIME: time in mode [" + m + "] is " + t + " (" + times + ")");
        }

        // Difficulty takes the low four bits and the switches bits 4, 5 and 6, which stay apart
        // only while difficulty is 0 to 15 and each switch 0 or 1. The defaults give 0 + 16 + 32 +
        // 64 = 112.
        int prefs = unchecked(difficulty + transparent * 16 + hints * 32 + arrows * 64);
        Quidor_Prefs = enc(prefs);
        EngineLog.Write("Quidor PREFS: Preference int should be " + prefs + " = " + ourEncoder.ConvertFromBase(Quidor_Prefs));

        Quidor_Progression = enc(smallFound) + "." + enc(mode) + "." + enc(pieces);
        EngineLog.Write("Quidor PROG: maxGameMode " + "0" + ", currentGameMode " + mode);
        EngineLog.Write("Quidor PROG: allSmallFoundFlag int should be " + smallFound + ", progression2 int should be " + mode + ", progression3 int should be " + pieces);

        // Five mode times come first, then the allocated time. The encoder turns negatives into
        // the zero symbol, so the offset keeps a slightly negative value readable: -5 becomes
        // 9999995. A reader must subtract it again.
        Quidor_ScoreAndTime = times + "." + enc(unchecked(allocated + AllocatedOffset));

        string best = "";
        for (int m = 0; m < NbOfModes; m++)
        {
            // A mode with no stored best time reads as 0, the same code as a best below one
            // second.
            int b = (int)StoredValues.Float(SaveKeys.BestTimeSpentOfMode(m), 0);
            best = Joined(best, b);
            EngineLog.Write("Quidor BEST TIME: best time in mode [" + m + "] is " + b + " (" + best + ")");
        }
        Quidor_BestTime = best;
    }

    private string enc(int value) => ourEncoder.ConvertToBase(value);

    /// <summary>
    /// An empty text means no code yet, since enc returns at least one symbol; the dot is outside
    /// the alphabet, so splitting on it is unambiguous.
    /// </summary>
    private string Joined(string codes, int value) => codes.Length == 0 ? enc(value) : codes + "." + enc(value);
}
