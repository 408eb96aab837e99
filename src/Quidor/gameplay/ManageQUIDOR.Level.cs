using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Gameplay;

/// <summary>Level preparation: seeding, a new background and the level's piece, all within the frame that asks.</summary>
public sealed partial class ManageQUIDOR
{
    // Set at start-up from the picture: where a piece may be placed.
    private float extendX;
    private float extendY;
    private float halfX;
    private float halfY;
    private readonly LevelPicture levelPicture = new();

    /// <summary>The picture's bounds keep the camera on it; the span a little inside them is where pieces go.</summary>
    private void measureImage()
    {
        var picture = backgroundImage?.GetComponent<SpriteRenderer>();
        if (picture == null)
        {
            return;
        }
        cameraControl.measureImage(picture);
        extendX = cameraControl.maxImageX - cameraControl.minImageX - 0.3f;
        extendY = cameraControl.maxImageY - cameraControl.minImageY - 0.3f;
        halfX = extendX * 0.5f;
        halfY = extendY * 0.5f;
    }

    private void prepareTextureAndStart()
    {
        (currentLevel, bool everyLevelDone) = LevelProgress.LevelToStartAt(currentLevel);
        if (everyLevelDone)
        {
            logWin();
        }
        prepareALevel();
        currentTime = Time.Time;
        initialTime = Time.Time;
        getLastScore();
    }

    private void prepareALevel()
    {
        preferences.levelPrepared();
        timeInLevel = 0;
        bool random = preferences.isRandom;
        int seed = levelPicture.seed(random, currentLevel, Time.LocalTicks);
        hintOrNull?.newLevel(seed);
        LevelPicture.paint(backgroundImage);
        placeCharactersAtRandom();
        levelPicture.paintNextAhead(random, Time.LocalTicks, seed, nextLevelToPaint());
    }

    /// <summary>The level the next find would prepare (painted ahead, so that level change does not stall a frame), if another.</summary>
    private int? nextLevelToPaint()
        => LevelProgress.NextNotDone(currentLevel + 1) is int next && next != currentLevel ? next : null;
}
