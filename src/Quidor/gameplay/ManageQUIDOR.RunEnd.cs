using Quidor.Persistence;

namespace Quidor.Gameplay;

/// <summary>The end of a run (countdown out, or every level found): <see cref="RunEndScreen"/> shows it, <see cref="RunRecordKeeping"/> keeps it.</summary>
public sealed partial class ManageQUIDOR
{
    private readonly RunRecordKeeping records = new();
    private RunEndScreen? runEndOrNull;

    private RunEndScreen runEnd => runEndOrNull ??= new RunEndScreen(records, countdown);

    /// <summary>The countdown ran out: the records are kept, the run is cleared, the overlay reports it.</summary>
    private void gameover()
    {
        endRun();
        runEnd.lost(scoreOfLevel, currentLevel, ourShowResult, rootNameOfLevel, toggleShareScores, () =>
        {
            hint.hide();
            revealMissedPiece();
        });
    }

    /// <summary>Every level is done: the game is finished and the overlay leads to the outro.</summary>
    private void doGameOverWin()
    {
        endRun();
        runEnd.won(scoreOfLevel, ourShowResult);
    }

    public void resetTimeSpent() => ProgressStore.ResetTimeSpent();

    public void resetSave()
    {
        RunRecordKeeping.resetSave();
        Scenes.LoadScene(rootNameOfLevel);
    }
}
