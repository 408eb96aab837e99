using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>The level advance and the search for the next level that is not done.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>A tap or click at a screen position: a piece under it is found.</summary>
    private void checkBoard(Vec3 touchPos)
    {
        if (characters == null)
        {
            return;
        }
        // A click that finds nothing gets a small sign where it landed, and nothing else.
        if (!PieceHitTest.sweep(cameraControl.camera, characters, touchPos, particleFoundChar, particlesContainer, goToNextLevel))
        {
            clickRipple?.missedAt(touchPos.XY);
        }
    }

    private void goToNextLevel()
    {
        // The time and the progress go to the disk together, in the one save below.
        records.StoreTimeSpent();
        LocalSave.SetBool(SaveKeys.LevelDone(currentLevel), true);
        // A level found with its hint scores nothing, and its run sets no best time.
        if (hint.Used)
        {
            RunRecords.MarkHinted();
        }
        else
        {
            scoreOfLevel += LevelScore.PointsFor(preferences.wasRandom, preferences.wasSmall, preferences.wasTransparent);
        }
        currentLevel = nextLevelAvailable(currentLevel + 1);
        if (currentLevel == NB_WIN)
        {
            doGameOverWin();
            return;
        }
        RunRecordKeeping.storeAdvance(currentLevel, scoreOfLevel);
        countdown.restart();
        prepareALevel();
    }

    /// <summary>The first level from there on that is not done, wrapping once to level 0; <see cref="NB_WIN"/> when all are.</summary>
    private static int nextLevelAvailable(int start)
    {
        if (LevelProgress.NextNotDone(start) is int level)
        {
            return level;
        }
        logWin();
        return NB_WIN;
    }

    private static void logWin() => Log(LevelProgress.WonLine);

    /// <summary>The run's score so far, from the store.</summary>
    private void getLastScore()
    {
        scoreOfLevel = StoredValues.Int(SaveKeys.CurrentScore, 0);
    }
}
