using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Textures;

namespace Quidor.Gallery;

/// <summary>
/// The gallery's controller: it starts like the game controller (same preferences, same level search, same
/// pictures), keeps every piece out of view, and shows the next picture at each click or tap. With random
/// levels off the pictures are those of consecutive levels, each exactly the game's; otherwise each one is new.
/// The camera pans and zooms as in the game. No introduction, countdown, music, score or end of run.
/// </summary>
public sealed class CreateNewBackground : Behaviour
{
    // Set in the scene.
    public SceneObject? backgroundImage;
    public SceneObject? characters;

    /// <summary>The next level to show (one past the picture on screen, with random levels off); the scene's value is where the search starts.</summary>
    public int currentLevel;

    private string rootNameOfLevel = GameScenes.Blum;
    private PiecePreferences preferences = new();
    private int scoreOfLevel;
    private CameraInput? cameraInput;
    private readonly LevelPicture levelPicture = new();

    /// <summary>Pixels the pointer may move between press and release for the pair to be a click, not a drag.</summary>
    public const float ClickSlopPixels = 6f;

    // Where the press that may become a click went down (null: no such press under way).
    private Vec2? pressAt;
    private bool movedSincePress;

    public bool InTitle => false;
    public int ScoreOfLevel => scoreOfLevel;
    public float CurrentTimeBeforeGameOver => ManageQUIDOR.timeBeforeGameOver;

    /// <summary>The picture on screen, the seed it was painted from, and whether it was a random one.</summary>
    internal PixelTexture? ShownPicture { get; private set; }
    internal int ShownSeed { get; private set; }
    internal bool ShownRandom => preferences.wasRandom;

    /// <summary>The random-levels preference in force in this visit (a change applies at the next visit).</summary>
    internal bool IsRandom => preferences.isRandom;

    private CameraInput input => cameraInput ?? throw new InvalidOperationException("the gallery has not started");

    internal CameraControl Camera => input.control;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        cameraInput = new CameraInput(SceneObject.GetComponent<Camera>()!, wasd: false);
        // The wide view, and no introduction after it: the first zoom step starts from the play view's size.
        Camera.camera.OrthographicSize = ManageQUIDOR.globalZoom;
        if (backgroundImage?.GetComponent<SpriteRenderer>() is SpriteRenderer picture)
        {
            Camera.measureImage(picture);
        }
        // Random pictures unless the player chose otherwise: browsing new pictures is what the gallery is for.
        preferences = PiecePreferences.Stored(randomWhenAbsent: true);
        prepareTextureAndStart();
    }

    protected override void Update()
    {
        if (!Input.RunsOnAndroid)
        {
            handleMouse();
            input.keys.apply(Input, Time.DeltaTime);
        }
        else
        {
            input.touches(Input, checkBoard);
        }
        Camera.updateCameraPos();
    }

    /// <summary>
    /// A click (press and release without moving) brings the next picture, a drag pans, the wheel zooms. Clicking
    /// fast through pictures is what the gallery is for, so a double click here is two pictures, not a zoom.
    /// A press on the gallery's own buttons is theirs.
    /// </summary>
    private void handleMouse()
    {
        var at = Input.MousePosition;
        if (Input.LeftButtonPressed && !Input.PressOnUi)
        {
            pressAt = at;
            movedSincePress = false;
        }
        if (Input.LeftButtonHeld && pressAt is Vec2 from)
        {
            movedSincePress |= Vec2.Distance(at, from) > ClickSlopPixels;
            if (movedSincePress)
            {
                Camera.moveCamera(new Vec3(at));
            }
            else
            {
                Camera.dragOldPosition = new Vec3(at);
            }
        }
        else
        {
            Camera.dragMode = false;
        }
        if (Input.LeftButtonReleased && pressAt is Vec2 pressed)
        {
            pressAt = null;
            if (!movedSincePress)
            {
                checkBoard(new Vec3(pressed));
            }
        }
        input.wheel(Input);
    }

    private void prepareTextureAndStart()
    {
        // The game's own rule, so the gallery opens on the level the game would play.
        (currentLevel, bool everyLevelDone) = LevelProgress.LevelToStartAt(currentLevel);
        if (everyLevelDone)
        {
            Log(LevelProgress.WonLine);
        }
        prepareALevel();
        scoreOfLevel = StoredValues.Int(SaveKeys.CurrentScore, 0);
    }

    /// <summary>The next picture: with random levels off, that of the next level (the one after it is painted ahead).</summary>
    private void prepareALevel()
    {
        preferences.levelPrepared();
        bool random = preferences.isRandom;
        ShownSeed = levelPicture.seed(random, currentLevel, Time.LocalTicks);
        if (!random)
        {
            currentLevel += 1;
        }
        ShownPicture = LevelPicture.paint(backgroundImage);
        placeCharactersAtRandom();
        levelPicture.paintNextAhead(random, Time.LocalTicks, ShownSeed, currentLevel);
    }

    /// <summary>The gallery shows no piece: every one waits out of view, and no draw is taken.</summary>
    private void placeCharactersAtRandom()
    {
        Log("Placing piece for level " + currentLevel);
        PiecePlacement.parkAll(characters);
    }

    private void checkBoard(Vec3 touchPos)
    {
        Log("-------------------------------------------------");
        prepareALevel();
    }

    /// <summary>Stored only: the gallery keeps its kind of pictures until it is opened again.</summary>
    public void setRandom(bool newIsRandom) => preferences.setRandom(newIsRandom, inForceNow: false);

    public void setTransparent(bool areTransparent) => preferences.setTransparent(areTransparent);

    public void setSmaller(bool areSmaller) => preferences.setSmaller(areSmaller);

    public void setNextLevelReached()
    {
        int reached = StoredValues.Int(SaveKeys.LevelReached, 0);
        if (currentLevel >= reached)
        {
            LocalSave.SetInt(SaveKeys.LevelReached, currentLevel + 1);
            LocalSave.Save();
        }
    }

    public void resetTimeSpent() => ProgressStore.ResetTimeSpent();

    /// <summary>Forgets the levels done, the finish and the times; unlike the game's reset it keeps the best score and the highest level.</summary>
    public void resetSave()
    {
        resetTimeSpent();
        LocalSave.SetInt(SaveKeys.CurrentScore, 0);
        LocalSave.DeleteKey(SaveKeys.Finisher);
        ProgressStore.ClearLevelsDone();
        LocalSave.Save();
        Scenes.LoadScene(rootNameOfLevel);
    }
}
