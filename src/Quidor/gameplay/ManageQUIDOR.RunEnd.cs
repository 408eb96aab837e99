using Quidor.Persistence;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>The end of a run (countdown out, or every level found) on screen; what the store keeps is <see cref="RunRecordKeeping"/>'s.</summary>
public sealed partial class ManageQUIDOR
{
    private readonly RunRecordKeeping records = new();

    /// <summary>The countdown ran out: the records are kept, the run is cleared, the overlay reports it.</summary>
    private void gameover()
    {
        endRun();
        bool keepsRecords = RunRecords.KeepsBestScore;
        var (best, isRecord) = records.recordBestScore(scoreOfLevel);
        countdown.restart();
        records.storeLostRun(currentLevel);
        var (hours, minutes, seconds) = TimeSplit.Of(records.totalTimeSpent);
        RunRecordKeeping.clearRunTime();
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
        var (best, isRecord) = records.recordBestScore(scoreOfLevel);
        RunRecordKeeping.storeWonRun();
        float total = records.totalTimeSpent;
        var (hours, minutes, seconds) = TimeSplit.Of(total);
        ourShowResult?.showResultText(hours, minutes, seconds, isRecord, scoreOfLevel, best, records.isBestTime(total), hours, minutes, seconds, GameScenes.Outro);
        if (!RunRecords.KeepsFinish)
        {
            ourShowResult?.addLine(noRecordsLine);
        }
    }

    public void resetTimeSpent() => ProgressStore.ResetTimeSpent();

    public void resetSave()
    {
        RunRecordKeeping.resetSave();
        Scenes.LoadScene(rootNameOfLevel);
    }
}
