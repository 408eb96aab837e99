using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Textures;

namespace Quidor.Credits;

/// <summary>
/// The credits roll, on the credits camera (active only while the credits show). Seven entries loop without
/// end: each title shows large and shrinks, its name follows 100 frames later, and a freshly painted picture
/// grows behind them. Opening hides the game's camera and interface; Escape, a click (or two fingers on a
/// phone) gives them back.
/// </summary>
public sealed class ShowCreditsQUIDOR : Behaviour
{
    public const int nbOfFramesForTitle = 250;
    public const int nbOfFramesForText = 350;
    public const int offsetForText = 100;
    public const int offsetForSprite = 100;
    public const int nbOfFramesForSprite = 400;

    public SceneObject? thisCamera;
    private SceneObject? mainCamera;
    private SwitchPrefsOnOff? prefGui;
    public SceneObject? fullGUI;
    public SceneObject? titleLine;
    public SceneObject? nameLine;
    public SceneObject? ourSprite;
    public SceneObject? closeCreditObject;
    public readonly List<string> allTitlesAndNames;

    private readonly float stepZoomTitle = 0.00004571429f;
    private readonly float stepZoomName = 0.00004571429f;
    private int currentFrameForText;
    private int currentFrameForSprite;
    private readonly float stepZoomSprite = 0.0025f;
    private float currentZoomTitle = 0.015f;
    private float currentZoomName = 0.015f;
    private float currentZoomSprite;
    private int currentLine;

    /// <summary>Paints one picture from the shared random source (tests swap in a cheap painter).</summary>
    internal Func<RandomSource, PixelTexture> paintPicture = CreditsTextures.CreateTexture;

    public ShowCreditsQUIDOR()
        : this(GameMakers.Ours([]))
    {
    }

    public ShowCreditsQUIDOR(GameMakers makers) => allTitlesAndNames = CreditTexts.Roll(makers);

    internal int CurrentLine => currentLine;
    internal int FrameOfEntry => currentFrameForText;

    protected override void Update()
    {
        exitCheck();
        int t = currentFrameForText;
        if (t < nbOfFramesForTitle)
        {
            currentZoomTitle -= stepZoomTitle;
            setScale(titleLine, new Vec3(currentZoomTitle, currentZoomTitle, 0));
        }
        if (t > offsetForText && t < nbOfFramesForText)
        {
            currentZoomName -= stepZoomName;
            setScale(nameLine, new Vec3(currentZoomName, currentZoomName, 0));
        }
        currentFrameForText = t + 1;
        if (t + 1 > offsetForSprite)
        {
            if (currentFrameForSprite >= nbOfFramesForSprite)
            {
                setUpLinesAndSprite();
                return;
            }
            currentZoomSprite += stepZoomSprite;
            setScale(ourSprite, new Vec3(currentZoomSprite, currentZoomSprite, currentZoomSprite));
            currentFrameForSprite++;
        }
        if (currentFrameForSprite >= nbOfFramesForSprite)
        {
            setUpLinesAndSprite();
        }
    }

    /// <summary>Bound to the credits button: takes the screen over and starts again from the first entry.</summary>
    public void showCredits()
    {
        Log("Setting up elements");
        // While the credits show, the game camera and the preferences toggle are inactive and cannot be found
        // by tag: a second opening keeps the ones found first, so closing can still give them back.
        mainCamera = Scene.FindWithTag(Tags.MainCamera) ?? mainCamera;
        prefGui = Scene.FindWithTag(GameTags.PrefsSwitch)?.GetComponent<SwitchPrefsOnOff>() ?? prefGui;

        // The roll holds the game's pause while it shows, like a panel.
        mainCamera?.GetComponent<MainApp>()?.pauseFor(this, true);
        mainCamera?.SetActive(false);
        thisCamera?.SetActive(true);

        prefGui?.hideMe();
        fullGUI?.SetActive(false);

        currentFrameForText = 0;
        currentFrameForSprite = 0;
        currentZoomTitle = 0;
        currentZoomName = 0;
        currentZoomSprite = 0;
        currentLine = 0;
        closeCreditObject?.SetActive(true);

        setUpLinesAndSprite();
        createTexture();
    }

    /// <summary>Gives the game back: its camera (with the controller and its music), the panels and the interface.</summary>
    public void hideCredits()
    {
        closeCreditObject?.SetActive(false);
        mainCamera?.SetActive(true);
        thisCamera?.SetActive(false);
        mainCamera?.GetComponent<AudioSource>()?.Play();
        prefGui?.showMe();
        fullGUI?.SetActive(true);
        mainCamera?.GetComponent<MainApp>()?.pauseFor(this, false);
    }

    private void exitCheck()
    {
        if (thisCamera == null || !thisCamera.ActiveInHierarchy)
        {
            return;
        }
        if (Input.BackPressedOrHeld)
        {
            hideCredits();
        }
        else if (Input.RunsOnAndroid)
        {
            if (Input.TouchCount == 2)
            {
                hideCredits();
            }
        }
        else if (Input.LeftButtonHeld || Input.LeftButtonPressed)
        {
            hideCredits();
        }
    }

    private void setUpLinesAndSprite()
    {
        currentFrameForText = 0;
        currentFrameForSprite = 0;
        currentZoomTitle = 0.015f;
        currentZoomName = 0.015f;
        currentZoomSprite = 0;
        if (currentLine >= allTitlesAndNames.Count)
        {
            currentLine = 0;
        }
        string title = allTitlesAndNames[currentLine];
        string name = allTitlesAndNames[currentLine + 1];
        currentLine += 2;
        textMeshOf(titleLine).Text = title;
        textMeshOf(nameLine).Text = name;
        setScale(titleLine, Vec3.Zero);
        setScale(nameLine, Vec3.Zero);
        createTexture();
        if (ourSprite != null)
        {
            ourSprite.Transform.LocalPosition = new Vec3(0, 0, 4);
            ourSprite.Transform.LocalScale = Vec3.Zero;
        }
    }

    /// <summary>A new picture on the sprite's material; the one it replaces is simply let go.</summary>
    private void createTexture()
    {
        var texture = paintPicture(SharedRandom.Source);
        var renderer = ourSprite?.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Material.MainTexture = texture;
        }
    }

    private static TextMesh textMeshOf(SceneObject? o)
        => o?.GetComponent<TextMesh>() ?? throw new InvalidOperationException("the credits' text objects need a text mesh");

    private static void setScale(SceneObject? o, Vec3 scale)
    {
        if (o != null)
        {
            o.Transform.LocalScale = scale;
        }
    }
}
