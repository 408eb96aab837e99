using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>A find: the hit test (<see cref="PieceHitTest"/>) and the level advance (<see cref="LevelAdvance"/>).</summary>
public sealed partial class ManageQUIDOR
{
    private readonly LevelAdvance advance = new();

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
        currentLevel = advance.found(currentLevel, hint.Used, preferences, records);
        if (currentLevel == NB_WIN)
        {
            doGameOverWin();
            return;
        }
        RunRecordKeeping.storeAdvance(currentLevel, scoreOfLevel);
        countdown.restart();
        prepareALevel();
    }

    private static int nextLevelAvailable(int start) => LevelAdvance.nextLevelAvailable(start);
}
