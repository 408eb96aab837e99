using Quidor.Platform;
using Quidor.Results;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>
/// The end of a run on screen (countdown out, or every level found): the records are settled through
/// <see cref="RunRecordKeeping"/> and the result overlay reports them.
/// </summary>
internal sealed class RunEndScreen(RunRecordKeeping records, LevelCountdown countdown)
{
    /// <summary>Under the result of a run played partly without the standard countdown.</summary>
    public const string noRecordsLine = "Played without the 20 s countdown: no records kept";

    /// <summary>
    /// The countdown ran out: the records are kept, the run is cleared, the overlay reports it;
    /// <paramref name="beforeResult"/> runs just before the result shows.
    /// </summary>
    public void lost(int score, int level, ShowResults? result, string rootName, ToggleControl? shareScores, Action beforeResult)
    {
        bool keepsRecords = RunRecords.KeepsBestScore;
        var (best, isRecord) = records.recordBestScore(score);
        countdown.restart();
        records.storeLostRun(level);
        var (hours, minutes, seconds) = TimeSplit.Of(records.totalTimeSpent);
        RunRecordKeeping.clearRunTime();
        beforeResult();
        result?.showGameOverText(hours, minutes, seconds, isRecord, score, best, rootName);
        if (!keepsRecords)
        {
            result?.addLine(noRecordsLine);
        }
        // Only a score of the standard game is for sending.
        if (shareScores != null && keepsRecords)
        {
            shareScores.Interactable = true;
        }
    }

    /// <summary>Every level is done: the game is finished and the overlay leads to the outro.</summary>
    public void won(int score, ShowResults? result)
    {
        var (best, isRecord) = records.recordBestScore(score);
        RunRecordKeeping.storeWonRun();
        float total = records.totalTimeSpent;
        var (hours, minutes, seconds) = TimeSplit.Of(total);
        result?.showResultText(hours, minutes, seconds, isRecord, score, best, records.isBestTime(total), hours, minutes, seconds, GameScenes.Outro);
        if (!RunRecords.KeepsFinish)
        {
            result?.addLine(noRecordsLine);
        }
    }
}
