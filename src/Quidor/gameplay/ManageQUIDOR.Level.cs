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
    private readonly RandomSeedsAhead randomSeeds = new();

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
        wasSmall = piecesSmaller;
        wasTransparent = piecesTransparent;
        wasRandom = isRandom;
        timeInLevel = 0;
        int seed = isRandom ? randomSeeds.Take(Time.LocalTicks) : Levels.SeedOf(currentLevel);
        SharedRandom.InitState(seed);
        hintOrNull?.newLevel(seed);
        createTexture();
        placeCharactersAtRandom();
        if (isRandom)
        {
            randomSeeds.DrawNext(Time.LocalTicks, seed);
        }
        else
        {
            randomSeeds.Forget();
            paintNextLevelAhead();
        }
    }

    /// <summary>A new background from the first draws after the seeding.</summary>
    private void createTexture()
    {
        var texture = GameTextures.CreateTexture(SharedRandom.Source);
        var picture = backgroundImage?.GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            var replaced = picture.Material.MainTexture as PixelTexture;
            picture.Material.MainTexture = texture;
            PicturePool.Current.Recycle(replaced);
        }
    }

    /// <summary>The level the next find would prepare starts painting now, so that level change does not stall a frame.</summary>
    private void paintNextLevelAhead()
    {
        if (LevelProgress.NextNotDone(currentLevel + 1) is int next && next != currentLevel)
        {
            GameTextures.PaintAhead(Levels.SeedOf(next));
        }
    }
}
