using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The root scene's reset button: after a yes/no question it erases this game's progress, records and preferences
/// (every "quidor_" key and the 1000 level flags), keeps the volumes and the other games' keys, saves, and says so.
/// </summary>
public sealed class ResetQUIDOR : Behaviour
{
    private const int FramesToShowDone = 180;

    private static readonly string[] OwnKeys = BuildOwnKeys();

    /// <summary>Asks before erasing; without one the button erases at once.</summary>
    public ConfirmBox? confirmation;

    /// <summary>Shown for three seconds once everything is erased.</summary>
    public SceneObject? doneNotice;

    private int framesLeftForNotice;

    /// <summary>Raised once everything is erased, so that what the scene shows of the records can follow.</summary>
    public event Action? Erased;

    protected override void Start() => doneNotice?.SetActive(false);

    protected override void Update()
    {
        if (framesLeftForNotice > 0 && --framesLeftForNotice == 0)
        {
            doneNotice?.SetActive(false);
        }
    }

    public void ResetAllQUIDOR()
    {
        if (confirmation != null)
        {
            confirmation.ask(deleteAllSaves);
        }
        else
        {
            deleteAllSaves();
        }
    }

    private void deleteAllSaves()
    {
        foreach (var key in OwnKeys)
        {
            // A key may sit in more than one of the store's tables.
            while (LocalSave.HasKey(key))
            {
                LocalSave.DeleteKey(key);
            }
        }
        LocalSave.Save();
        Log("All QUIDOR progress erased");
        doneNotice?.SetActive(true);
        framesLeftForNotice = FramesToShowDone;
        Erased?.Invoke();
    }

    private static string[] BuildOwnKeys()
    {
        var keys = new List<string>
        {
            SaveKeys.CurrentLevelAdvanced, SaveKeys.CurrentLevelStart, SaveKeys.CurrentScore, SaveKeys.MaxLevel,
            SaveKeys.BestScore, SaveKeys.Finisher, SaveKeys.AllTimeSpent, SaveKeys.BestAllTimeSpent,
            SaveKeys.AllCombinedTimeSpent, SaveKeys.LevelReached,
            SaveKeys.IsRandom, SaveKeys.AreTransparent, SaveKeys.AreSmaller,
            SaveKeys.Countdown, SaveKeys.ShowWhatToFind, SaveKeys.RelaxedRun, SaveKeys.HintedRun,
            SaveKeys.Difficulty, SaveKeys.TransparentChars, SaveKeys.ShowHints, SaveKeys.ShowArrows,
            SaveKeys.SmallFoundQuidor, SaveKeys.NbOfPiecesFound, SaveKeys.CurrentTimeAllocated, SaveKeys.CurrentModeQuidor,
        };
        for (int mode = 0; mode < 5; mode++)
        {
            keys.Add(SaveKeys.AllTimeSpentOfMode(mode));
            keys.Add(SaveKeys.BestTimeSpentOfMode(mode));
        }
        for (int level = 0; level < Levels.Count; level++)
        {
            keys.Add(SaveKeys.LevelDone(level));
        }
        return keys.ToArray();
    }
}
