using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Gameplay;

/// <summary>Level preparation: seeding, a new background and the level's piece, all within the frame that asks.</summary>
public sealed partial class ManageQUIDOR
{
    private readonly LevelPicture levelPicture = new();
    private readonly PiecePlacement placement = new();

    /// <summary>The picture's bounds keep the camera on it; the span a little inside them is where pieces go.</summary>
    private void measureImage()
    {
        var picture = backgroundImage?.GetComponent<SpriteRenderer>();
        if (picture == null)
        {
            return;
        }
        cameraControl.measureImage(picture);
        placement.measureImage(cameraControl);
    }

    private void prepareTextureAndStart()
    {
        (currentLevel, bool everyLevelDone) = LevelProgress.LevelToStartAt(currentLevel);
        if (everyLevelDone)
        {
            LevelAdvance.logWin();
        }
        prepareALevel();
        records.startClock(Time.Time);
        advance.loadScore();
    }

    private void prepareALevel()
    {
        preferences.levelPrepared();
        countdown.newLevel();
        bool random = preferences.isRandom;
        int seed = levelPicture.seed(random, currentLevel, Time.LocalTicks);
        hintOrNull?.newLevel(seed);
        LevelPicture.paint(backgroundImage);
        placeCharactersAtRandom();
        levelPicture.paintNextAhead(random, Time.LocalTicks, seed, nextLevelToPaint());
    }

    /// <summary>One piece of the scene's pieces at a random spot of the picture, with the two piece preferences.</summary>
    private void placeCharactersAtRandom() => placement.placeCharactersAtRandom(characters, currentLevel, preferences);

    /// <summary>The level the next find would prepare (painted ahead, so that level change does not stall a frame), if another.</summary>
    private int? nextLevelToPaint()
        => LevelProgress.NextNotDone(currentLevel + 1) is int next && next != currentLevel ? next : null;
}
