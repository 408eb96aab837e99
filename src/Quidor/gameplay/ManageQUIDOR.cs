using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>
/// The game controller of the scene "QUIDOR", on the main camera. It owns a run of levels: at start-up it
/// measures the picture, reads the preferences and the progress and prepares the level; each frame it drives
/// the introduction, hands the title music over to the playlist, counts the countdown down, reads touch or
/// mouse input and moves the camera. The work is done by plain parts (<see cref="TitleIntroduction"/>,
/// <see cref="GameMusic"/>, <see cref="LevelCountdown"/>, <see cref="PiecePlacement"/>, <see cref="RunRecordKeeping"/>,
/// and, shared with the gallery, <see cref="PiecePreferences"/>, <see cref="LevelPicture"/>, <see cref="CameraInput"/>);
/// the other files of this class keep the operations by their names.
/// </summary>
public sealed partial class ManageQUIDOR : MainApp
{
    public const float timeBeforeGameOver = 20.0f;
    public const int LAST_LEVEL_NB = Levels.Last;
    public const int NB_WIN = 1000000;

    /// <summary>The wide view (orthographic size) at the start of the introduction, and the widest zoom.</summary>
    public static readonly float globalZoom = 8.0f;

    /// <summary>The play view at the end of the introduction, and the closest zoom.</summary>
    public static readonly float normalZoom = 1.6f;

    // Set in the scene.
    public SceneObject? backgroundImage;
    public SceneObject? title;
    public SceneObject? characters;
    public SceneObject? allMusics;
    public SceneObject? particleFoundChar;
    public SceneObject? particlesContainer;
    public ToggleControl? toggleShareScores;

    /// <summary>The level being played; the scene's value is where the level search starts.</summary>
    public int currentLevel;

    // Level and preferences.
    private string rootNameOfLevel = GameScenes.Blum;
    private PiecePreferences preferences = new();

    private int shakeCamera;

    private readonly WindowFocusPause windowFocus = new();

    private GameMusic? music;

    public bool InTitle => intro.InTitle;
    public int ScoreOfLevel => scoreOfLevel;

    private int scoreOfLevel => advance.score;

    protected override void OnEnable()
    {
        music?.resume();
    }

    protected override void OnDisable()
    {
        music?.stop();
    }

    /// <summary>The next track of the playlist once the current one has ended.</summary>
    internal void playMusic() => (music ??= new GameMusic(title, allMusics)).playMusic();

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        music ??= new GameMusic(title, allMusics);
        cameraInput = new CameraInput(SceneObject.GetComponent<Camera>()!, wasd: true);
        revealOrNull = new GameOverReveal(cameraControl, revealRing, revealBelow);
        hintOrNull = new LevelHint(hintRing);
        sceneLevel = currentLevel;
        initIntroductionBox();
        measureImage();
        preferences = PiecePreferences.Stored(randomWhenAbsent: false);
        countdown.useStoredChoice();
        PieceOutline.applyStored(characters);
        // With no piece that can be shown there is nothing to find: the game stays paused, and the notice says why.
        if (PiecePictures.Current.NoneUsable)
        {
            pauseFor(PiecePictures.Current, true);
        }
        records.LoadTimeSpent();
        prepareTextureAndStart();
    }

    protected override void Update()
    {
        windowFocus.follow(Input.HasFocus, this);
        if (startingGame)
        {
            // Paused (the pause key, a panel) the introduction waits where it is.
            if (!gameIsInPause)
            {
                showIntroductionBox(true);
            }
            return;
        }
        if (gameIsInPause)
        {
            if (RunIsOver)
            {
                reveal.step(Time.DeltaTime);
            }
            return;
        }
        music?.handOverTitleMusic();
        records.currentTime = Time.Time;
        if (shakeCamera == 0)
        {
            Transform.Position = SceneCamera.Position;
            shakeCamera = -1;
        }
        if (countdown.RanOut)
        {
            gameover();
        }
        countdown.runTheClocks(Time.DeltaTime, RunIsOver);
        // A run that has just ended stays ended: no input may find a piece of it.
        if (!gameIsInPause)
        {
            handleInput();
        }
        updateCameraPos();
    }

    private void handleInput() => cameraInput.play(Input, Time.DeltaTime, checkBoard);

    /// <summary>Stored, and in force from the next level on.</summary>
    public void setRandom(bool newIsRandom) => preferences.setRandom(newIsRandom, inForceNow: true);

    public void setTransparent(bool areTransparent) => preferences.setTransparent(areTransparent);

    /// <summary>The "Outline pieces" preference: stored, and in force at once (it changes no level's points).</summary>
    public void setOutlinePieces(bool outlined) => PieceOutline.choose(characters, outlined);

    /// <summary>The "Zoom toward the pointer" preference: stored, and in force at once.</summary>
    public void setZoomTowardPointer(bool toward) => CameraInput.chooseZoomTowardPointer(cameraInputOrNull, toward);

    public void setSmaller(bool areSmaller) => preferences.setSmaller(areSmaller);

    /// <summary>The level start of level selection: the first level not done from there on, a fresh countdown. Nothing is stored.</summary>
    internal void startLevel(int myLevel)
    {
        currentLevel = Math.Min(nextLevelAvailable(myLevel), LAST_LEVEL_NB);
        countdown.restart();
        prepareALevel();
    }
}
