using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Results;
using Quidor.Scenes;
using Quidor.Textures;

namespace Quidor.Credits;

/// <summary>
/// The outro after a won game. On entry it records the best and the combined time of finished games; then an
/// introduction box fades in and out while the camera starts flying along its depth towards an animated
/// background, and each time the flight has gone far enough the camera jumps back and the next line shows:
/// congratulations, the time summary, the credits, and round again.
/// </summary>
public sealed class QUIDOROutro : Behaviour
{
    public const string GAMEMODEUNLOCKED = CreditTexts.GAMEMODEUNLOCKED;
    public const int newTextureAnyXFrame = 1;
    public const int textureSize = OutroBackground.textureSize;

    /// <summary>The camera's depth at the start of a flight, and the depth that sets the flight's speed.</summary>
    public static readonly float globalZoom = -18;
    public static readonly float normalZoom = 4;

    /// <summary>The camera passes this depth at the end of a flight.</summary>
    private const float endOfFlight = 9;

    public string rootNameOfLevel = GameScenes.Blum;
    public SceneObject? backgroundImage;
    public SceneObject? title;
    public SceneObject? textOutro1;
    public SceneObject? textOutro2;
    private string gameModeUnlocked = "";
    public int dimingTime = 100;
    public readonly List<string> allLinesOfText;
    private int currentText;

    /// <summary>The 128 × 128 background and the animation state of its generators.</summary>
    private OutroBackground? background;

    private float allTimeSpent;
    private float absAllTimeSpent;
    private float bestTimeSpent = RunRecords.NoBestTime;
    private bool isBestTime;
    private bool startingGame = true;
    private int iZoom;
    private float currentZoomForIntroBox;
    private float stepBetweenZoom = 0.1f;
    private int zoomingTime;
    private int currentStep;
    public int totalZoomingTime = 60;

    public QUIDOROutro()
        : this(GameMakers.Ours([]))
    {
    }

    public QUIDOROutro(GameMakers makers) => allLinesOfText = CreditTexts.Outro(makers);

    internal string GameModeUnlocked => gameModeUnlocked;
    internal int CurrentText => currentText;
    internal bool StartingGame => startingGame;
    internal OutroBackground? Background => background;
    private PixelTexture? texture => background?.Texture;

    protected override void Start()
    {
        SharedRandom.InitState(unchecked((int)Time.LocalTicks));
        background = new OutroBackground();
        Time.TargetFrameRate = 60;
        completeStrings();
        initIntroductionBox();
        setupNextText();
        restartRandomTexture();
        createTexture();
    }

    protected override void Update()
    {
        iZoom++;
        if (iZoom > newTextureAnyXFrame)
        {
            createTexture();
            iZoom = 0;
        }
        if (startingGame)
        {
            showIntroductionBox();
            return;
        }
        zoomBackgrounds();
    }

    /// <summary>Bound to the outro's button, and to the back key: back to the collection.</summary>
    public void loadQUIDOR() => Scenes.LoadScene(rootNameOfLevel);

    /// <summary>Reads this game's total, the best and the combined times, and stores the new best and combined times.</summary>
    /// <remarks>
    /// A run played partly with a countdown of 40 s or none stores neither time; one with a level found by a hint
    /// adds to the combined time but is no best time.
    /// </remarks>
    private void LoadTimeSpent()
    {
        allTimeSpent = StoredValues.Float(SaveKeys.AllTimeSpent, 0);
        bestTimeSpent = StoredValues.Float(SaveKeys.BestAllTimeSpent, RunRecords.NoBestTime);
        if (allTimeSpent < bestTimeSpent && RunRecords.KeepsBestTime)
        {
            isBestTime = true;
            bestTimeSpent = allTimeSpent;
        }
        if (!RunRecords.KeepsFinish)
        {
            return;
        }
        absAllTimeSpent = StoredValues.Float(SaveKeys.AllCombinedTimeSpent, 0);
        if (RunRecords.KeepsBestTime)
        {
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, bestTimeSpent);
        }
        LocalSave.SetFloat(SaveKeys.AllCombinedTimeSpent, absAllTimeSpent + allTimeSpent);
        LocalSave.Save();
    }

    /// <summary>The time summary shown in place of the placeholder line.</summary>
    private void completeStrings()
    {
        LoadTimeSpent();
        string summary = "You finished the game in\n" + inWords(allTimeSpent);
        if (!RunRecords.KeepsBestTime)
        {
            summary += RunRecords.Relaxed ? "\nWithout the 20 s countdown: no best time" : "\nWith a hint: no best time";
        }
        else
        {
            summary += isBestTime ? "\nNew best time!" : "\nBest time is " + inWords(bestTimeSpent);
        }
        gameModeUnlocked = summary;
    }

    /// <summary>Hours and minutes only when there are any, then the seconds ("0 seconds" when none are left over).</summary>
    private static string inWords(float seconds)
    {
        long t = (long)seconds;
        var (h, m, s) = TimeSplit.Of(seconds);
        string text = "";
        if (t >= 3600)
        {
            text += ResultTexts.Count(h, "hour") + "\n";
        }
        if (t >= 60)
        {
            text += ResultTexts.Count(m, "minute") + "\n";
        }
        return text + (s > 0 ? ResultTexts.Count(s, "second") + " " : "0 seconds");
    }


    private void initIntroductionBox()
    {
        currentZoomForIntroBox = 0;
        title?.SetActive(true);
        setCameraDepth(globalZoom);
        stepBetweenZoom = (normalZoom - globalZoom) / dimingTime;
    }

    /// <summary>The next line (after the last, the first again, with the box and the camera reset).</summary>
    private void setupNextText()
    {
        if (currentText >= allLinesOfText.Count)
        {
            currentText = 0;
            initIntroductionBox();
        }
        string text = allLinesOfText[currentText];
        currentText++;
        if (text == GAMEMODEUNLOCKED)
        {
            text = gameModeUnlocked;
        }
        textMeshOf(textOutro1).Text = text;
        var coloured = textMeshOf(textOutro2);
        coloured.Text = text;
        float r = 0.75f + 0.25f * SharedRandom.Value;
        float g = 0.25f + SharedRandom.Value / 1.5f;
        float b = 0.25f + SharedRandom.Value / 1.5f;
        coloured.Material.Color = new Rgba(r, g, b, 1);
    }

    private void zoomBackgrounds()
    {
        currentZoomForIntroBox += stepBetweenZoom;
        float depth = globalZoom + currentZoomForIntroBox;
        setCameraDepth(depth);
        if (depth > endOfFlight)
        {
            currentZoomForIntroBox = 0;
            setupNextText();
            setCameraDepth(globalZoom + currentZoomForIntroBox);
        }
    }

    private void showIntroductionBox()
    {
        switch (currentStep)
        {
            case 0:
                if (zoomingTime <= totalZoomingTime)
                {
                    DrawnChildren.SetAlpha(title, (float)zoomingTime / totalZoomingTime);
                    zoomingTime++;
                }
                else
                {
                    zoomingTime = 0;
                    currentStep = 2;
                }
                break;
            case 2:
                if (zoomingTime <= dimingTime)
                {
                    DrawnChildren.SetAlpha(title, (float)(dimingTime - zoomingTime) / dimingTime);
                    currentZoomForIntroBox += stepBetweenZoom;
                    setCameraDepth(globalZoom + currentZoomForIntroBox);
                    zoomingTime++;
                }
                else
                {
                    currentStep = 3;
                }
                break;
            case 3:
                startingGame = false;
                title?.SetActive(false);
                break;
        }
    }

    private void restartRandomTexture() => background?.restartRandomTexture(SharedRandom.Source);

    /// <summary>Repaints the background in place and shows it on the plane.</summary>
    private void createTexture()
    {
        if (background == null)
        {
            return;
        }
        background.createTexture(SharedRandom.Source);
        var renderer = backgroundImage?.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Material.MainTexture = texture;
        }
    }

    /// <summary>Only the depth of the main camera changes; x and y stay where the scene put them.</summary>
    private void setCameraDepth(float z)
    {
        if (Scene.MainCamera is Camera cam)
        {
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vec3(p.X, p.Y, z);
        }
    }

    private static TextMesh textMeshOf(SceneObject? o)
        => o?.GetComponent<TextMesh>() ?? throw new InvalidOperationException("the outro's text objects need a text mesh");
}
