using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>The level's hint: a circle that holds the piece, once a level after a few seconds, for no points.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>The hint's circle (set in the scene).</summary>
    public SceneObject? hintRing;

    /// <summary>The sign of a click that found nothing (set in the scene; may be null).</summary>
    public Results.ClickRipple? clickRipple;

    private LevelHint? hintOrNull;

    internal LevelHint hint => hintOrNull ?? throw new InvalidOperationException("the controller has not started");

    /// <summary>The hint may be asked for now: in play, after a few seconds on the level, not yet used on it.</summary>
    public bool HintAvailable => hintOrNull != null && !startingGame && !gameIsInPause && hint.availableAfter(countdown.TimeInLevel);

    /// <summary>The level's piece as a plain shape (its silhouette; its picture where it has none), for the "what to find" card.</summary>
    public ITexture? LevelPieceShape => PiecePlacement.shapeOf(levelPiece());

    /// <summary>Bound to the "Hint" button, H and the pad's Y: marks the circle; the level then scores no points.</summary>
    public void useHint()
    {
        if (!HintAvailable || levelPiece() is not SceneObject piece)
        {
            return;
        }
        hint.markAround(piece, PiecePlacement.scaleOf(characters), cameraControl);
        Log("Hint for level " + currentLevel + " around " + hint.Centre.X + ", " + hint.Centre.Y);
    }
}
