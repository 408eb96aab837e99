using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>After a game over: the reveal of the missed piece, and a new run started at once from the result.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>The ring the reveal puts around a missed piece (set in the scene).</summary>
    public SceneObject? revealRing;

    /// <summary>How much of the top of the screen the game over's result covers, in reference pixels (set in the scene).</summary>
    public float revealBelow;

    private GameOverReveal? revealOrNull;

    /// <summary>Where the scene's level search starts; a new run starts there again.</summary>
    private int sceneLevel;

    internal GameOverReveal reveal => revealOrNull ?? throw new InvalidOperationException("the controller has not started");

    /// <summary>The view glides to the piece the player missed, and a ring marks it.</summary>
    private void revealMissedPiece()
    {
        if (levelPiece() is SceneObject piece)
        {
            reveal.beginAt(piece, PiecePlacement.scaleOf(characters));
        }
    }

    private SceneObject? levelPiece() => PiecePlacement.levelPiece(characters);

    /// <summary>
    /// "Play again" on the game-over result: a new run starts at once in this scene, from the level a fresh visit
    /// would start at (the game over has already cleared the run in the store).
    /// </summary>
    public override void playAgain()
    {
        if (!RunIsOver || !reveal.IsShowing)
        {
            return;
        }
        Log("Play again: a new run starts");
        reveal.stop();
        ourShowResult?.hide();
        // The new run starts from the view a visit starts with, not from the piece just shown.
        Transform.Position = SceneCamera.Position;
        cameraControl.cameraSpeed = Vec3.Zero;
        cameraControl.zoomToPlayView();
        startRun();
        records.lastTimeSpent = 0;
        currentLevel = sceneLevel;
        prepareTextureAndStart();
        countdown.restart();
    }
}
