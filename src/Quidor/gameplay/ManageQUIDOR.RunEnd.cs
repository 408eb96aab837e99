using Quidor.Persistence;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>The end of a run (countdown out, or every level found), the records, and the run's time across visits.</summary>
public sealed partial class ManageQUIDOR
{

    /// <summary>The total time of the run: this visit's time plus what earlier visits stored.</summary>
    private float totalTimeSpent => currentTime - initialTime + lastTimeSpent;

    /// <summary>The countdown ran out: the records are kept, the run is cleared, the overlay reports it.</summary>
    private void gameover()
    {
        endRun();
        bool keepsRecords = RunRecords.KeepsBestScore;
        var (best, isRecord) = recordBestScore();
        currentTimeBeforeGameOver = levelCountdown;
        if (currentLevel > StoredValues.Int(SaveKeys.MaxLevel, 0))
        {
            LocalSave.SetInt(SaveKeys.MaxLevel, currentLevel);
        }
        LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, 0);
        LocalSave.SetInt(SaveKeys.CurrentScore, 0);
        clearLevelFlags();
        RunRecords.Clear();
        LocalSave.Save();

        float total = totalTimeSpent;
        var (hours, minutes, seconds) = TimeSplit.Of(total);
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 0.0f);
        LocalSave.Save();
        hint.hide();
        revealMissedPiece();
        ourShowResult?.showGameOverText(hours, minutes, seconds, isRecord, scoreOfLevel, best, rootNameOfLevel);
        if (!keepsRecords)
        {
            ourShowResult?.addLine(noRecordsLine);
        }
        // Only a score of the standard game is for sending.
        if (toggleShareScores != null && keepsRecords)
        {
            toggleShareScores.Interactable = true;
        }
    }

    /// <summary>Under the result of a run played partly without the standard countdown.</summary>
    internal const string noRecordsLine = "Played without the 20 s countdown: no records kept";

    /// <summary>Every level is done: the game is finished and the overlay leads to the outro.</summary>
    private void doGameOverWin()
    {
        endRun();
        var (best, isRecord) = recordBestScore();
        if (RunRecords.KeepsFinish)
        {
            LocalSave.SetBool(SaveKeys.Finisher, true);
        }
        LocalSave.Save();

        float total = totalTimeSpent;
        var (hours, minutes, seconds) = TimeSplit.Of(total);
        bool isBestTime = RunRecords.KeepsBestTime && total < StoredValues.Float(SaveKeys.BestAllTimeSpent, RunRecords.NoBestTime);
        ourShowResult?.showResultText(hours, minutes, seconds, isRecord, scoreOfLevel, best, isBestTime, hours, minutes, seconds, GameScenes.Outro);
        if (!RunRecords.KeepsFinish)
        {
            ourShowResult?.addLine(noRecordsLine);
        }
    }

    /// <summary>The best score as it stood, and whether this run beat it (then it is stored); a run without the standard countdown never does.</summary>
    private (int Best, bool IsRecord) recordBestScore()
    {
        int best = StoredValues.Int(SaveKeys.BestScore, 0);
        bool isRecord = scoreOfLevel > best && RunRecords.KeepsBestScore;
        if (isRecord)
        {
            LocalSave.SetInt(SaveKeys.BestScore, scoreOfLevel);
        }
        return (best, isRecord);
    }

    private static void clearLevelFlags() => ProgressStore.ClearLevelsDone();

    /// <summary>The time earlier visits spent in this run (a time kept as a whole number counts as seconds).</summary>
    private void LoadTimeSpent()
    {
        lastTimeSpent = StoredValues.Float(SaveKeys.AllTimeSpent, lastTimeSpent);
    }

    private void StoreTimeSpent()
    {
        float total = totalTimeSpent;
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, total);
    }

    public void resetTimeSpent() => ProgressStore.ResetTimeSpent();

    public void resetSave()
    {
        resetTimeSpent();
        LocalSave.SetInt(SaveKeys.MaxLevel, 0);
        LocalSave.SetInt(SaveKeys.BestScore, 0);
        // The run starts again from nothing: its old score would otherwise carry over and count as a record.
        LocalSave.SetInt(SaveKeys.CurrentScore, 0);
        LocalSave.DeleteKey(SaveKeys.Finisher);
        clearLevelFlags();
        RunRecords.Clear();
        LocalSave.Save();
        Scenes.LoadScene(rootNameOfLevel);
    }
}
