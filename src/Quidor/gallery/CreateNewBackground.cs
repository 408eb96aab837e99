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
    public static readonly float globalZoom = 8.0f;
    public static readonly float normalZoom = 1.6f;

    /// <summary>Where the pieces wait, out of view.</summary>
    private static readonly Vec3 outOfView = new(QuidorWorld.OutOfViewX, 0, 2);

    // Set in the scene.
    public SceneObject? backgroundImage;
    public SceneObject? characters;

    /// <summary>The next level to show (one past the picture on screen, with random levels off); the scene's value is where the search starts.</summary>
    public int currentLevel;

    private string rootNameOfLevel = GameScenes.Blum;
    private bool isRandom = true;
    private bool piecesTransparent;
    private bool piecesSmaller;
    private bool wasRandom;
    private bool wasTransparent;
    private bool wasSmall;
    private int scoreOfLevel;
    private CameraControl? cameraControl;
    private readonly RandomSeedsAhead randomSeeds = new();
    private CameraKeys? cameraKeys;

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
    internal bool ShownRandom => wasRandom;

    /// <summary>The random-levels preference in force in this visit (a change applies at the next visit).</summary>
    internal bool IsRandom => isRandom;

    internal CameraControl Camera => cameraControl ?? throw new InvalidOperationException("the gallery has not started");

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        cameraControl = new CameraControl(SceneObject.GetComponent<Camera>()!, normalZoom, globalZoom)
        {
            zoomTowardPointer = StoredValues.Bool(SaveKeys.ZoomTowardPointer, true),
        };
        cameraKeys = new CameraKeys(cameraControl, wasd: false);
        // The wide view, and no introduction after it: the first zoom step starts from the play view's size.
        cameraControl.camera.OrthographicSize = globalZoom;
        if (backgroundImage?.GetComponent<SpriteRenderer>() is SpriteRenderer picture)
        {
            cameraControl.measureImage(picture);
        }
        isRandom = StoredValues.Bool(SaveKeys.IsRandom, isRandom);
        piecesTransparent = StoredValues.Bool(SaveKeys.AreTransparent, piecesTransparent);
        piecesSmaller = StoredValues.Bool(SaveKeys.AreSmaller, piecesSmaller);
        prepareTextureAndStart();
    }

    protected override void Update()
    {
        if (!Input.RunsOnAndroid)
        {
            handleMouse();
            cameraKeys!.apply(Input, Time.DeltaTime);
        }
        else
        {
            handleTouches();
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
        if (Input.MouseWheel > 0)
        {
            Camera.zoomWheel(true, at);
        }
        else if (Input.MouseWheel < 0)
        {
            Camera.zoomWheel(false, at);
        }
    }

    private void handleTouches()
    {
        switch (Input.TouchCount)
        {
            case 0:
                Camera.dragMode = false;
                break;
            case 1:
                var touch = Input.GetTouch(0);
                var p = new Vec3(touch.Position);
                if (touch.Phase == TouchPhase.Moved)
                {
                    Camera.moveCamera(p);
                }
                else
                {
                    Camera.dragMode = false;
                    checkBoard(p);
                }
                break;
            case 2:
                var t1 = Input.GetTouch(0);
                var t2 = Input.GetTouch(1);
                if (t1.Phase == TouchPhase.Moved && t2.Phase == TouchPhase.Moved)
                {
                    Camera.zoomCamera(t1.Position, t2.Position);
                }
                else
                {
                    Camera.zoomMode = false;
                }
                break;
        }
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

    private void prepareALevel()
    {
        wasSmall = piecesSmaller;
        wasTransparent = piecesTransparent;
        wasRandom = isRandom;
        if (isRandom)
        {
            ShownSeed = randomSeeds.Take(Time.LocalTicks);
        }
        else
        {
            ShownSeed = Levels.SeedOf(currentLevel);
            currentLevel += 1;
        }
        SharedRandom.InitState(ShownSeed);
        createTexture();
        placeCharactersAtRandom();
        if (isRandom)
        {
            randomSeeds.DrawNext(Time.LocalTicks, ShownSeed);
        }
        else
        {
            GameTextures.PaintAhead(Levels.SeedOf(currentLevel));
        }
    }

    private void createTexture()
    {
        var replaced = ShownPicture;
        ShownPicture = GameTextures.CreateTexture(SharedRandom.Source);
        if (backgroundImage?.GetComponent<SpriteRenderer>() is SpriteRenderer picture)
        {
            picture.Material.MainTexture = ShownPicture;
        }
        PicturePool.Current.Recycle(replaced);
    }

    /// <summary>The gallery shows no piece: every one waits out of view, and no draw is taken.</summary>
    private void placeCharactersAtRandom()
    {
        Log("Placing piece for level " + currentLevel);
        if (characters == null)
        {
            return;
        }
        foreach (var piece in characters.Children)
        {
            piece.Transform.Position = outOfView;
        }
    }

    private void checkBoard(Vec3 touchPos)
    {
        Log("-------------------------------------------------");
        prepareALevel();
    }

    public void setRandom(bool newIsRandom)
    {
        // Stored only: the gallery keeps its kind of pictures until it is opened again.
        ProgressStore.StorePreference(SaveKeys.IsRandom, newIsRandom);
    }

    public void setTransparent(bool areTransparent)
    {
        piecesTransparent = areTransparent;
        ProgressStore.StorePreference(SaveKeys.AreTransparent, areTransparent);
    }

    public void setSmaller(bool areSmaller)
    {
        piecesSmaller = areSmaller;
        ProgressStore.StorePreference(SaveKeys.AreSmaller, areSmaller);
    }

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
