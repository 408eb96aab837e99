using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>
/// The results overlay at the end of a run: shows the result text at once, fades its background in over 120
/// frames and, 320 frames on, loads the scene the controller named. It registers with the controller at its
/// start-up (its object must be active when the scene starts) and then hides itself. A game over leaves the
/// picture in view, for the reveal of the missed piece: its text sits on a card at the top with "Play again"
/// (Enter, or the pad's A) and "Back to BLUM", which the back key (Escape, the pad's B) presses.
/// </summary>
public sealed class ShowResults : Behaviour
{
    public const int timeToFade = 120;
    public const float stepFade = 0.008333334f;
    public const int timeToStay = 320;

    private MainApp? mainScript;

    /// <summary>The overlay's text, set in the scene.</summary>
    public TextControl? textToShow;

    private ImageControl? ourImage;
    private int iFade;
    private string nextLevelAtEnd = "";

    // Counts for an end-of-level summary: kept, never shown.
    private int nbOfClosedUnits;
    private int nbOfRangedUnits;
    private int nbOfTanks;
    private int nbOfMonks;
    private int nbOfSpies;
    private int nbOfBombs;

    private bool inEndOfLevel;

    /// <summary>The game over's card at the top of the screen, behind the text, with "Play again" (set in the scene).</summary>
    public SceneObject? gameOverCard;

    /// <summary>Where the text goes on the game over's card (reference pixels from the screen's top centre).</summary>
    public Vec2 gameOverTextOffset = new(0, 40);
    public Vec2 gameOverTextSize = new(1080, 190);
    public float gameOverFontSize = 30;
    private float wonFontSize;

    private bool isGameOver;
    private (Vec2 Anchor, Vec2 Pivot, Vec2 Offset, Vec2 Size) wonTextPlace;

    /// <summary>The result showing is a game over (with its card and "Play again").</summary>
    internal bool IsGameOver => inEndOfLevel && isGameOver;

    /// <summary>The best-time line of the last won game: formed, not shown here (the outro shows the times).</summary>
    public string BestTimeLine { get; private set; } = "";

    internal int NbOfBombs => nbOfBombs;

    internal (int ClosedUnits, int RangedUnits, int Tanks, int Monks, int Spies) EndLevelUnits
        => (nbOfClosedUnits, nbOfRangedUnits, nbOfTanks, nbOfMonks, nbOfSpies);

    protected override void Start()
    {
        Log("Setting ourself in the main app");
        mainScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>();
        mainScript?.setShowResult(this);
        ourImage = GetComponent<ImageControl>();
        if (textToShow?.GetComponent<UiRect>() is UiRect place)
        {
            wonTextPlace = (place.Anchor, place.Pivot, place.Offset, place.Size);
        }
        wonFontSize = textToShow?.FontSize ?? 0;
        gameOverCard?.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        int f = iFade;
        if (inEndOfLevel && answerKeys())
        {
            return;
        }
        if (inEndOfLevel)
        {
            // A game over keeps the picture in view: its text has a card of its own.
            if (f < timeToFade && ourImage != null && !isGameOver)
            {
                var c = ourImage.Color;
                ourImage.Color = c.WithAlpha(MathF.Min(c.A + stepFade, 1));
            }
            if (f > timeToStay)
            {
                Scenes.LoadScene(nextLevelAtEnd);
            }
        }
        else if (f > timeToStay)
        {
            SceneObject.SetActive(false);
        }
        iFade++;
    }

    /// <summary>Enter (not Alt+Enter, the full screen) or the pad's A plays again after a game over; the back key presses "Back to BLUM".</summary>
    private bool answerKeys()
    {
        bool enter = Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);
        if (isGameOver && (enter || Input.Gamepad.GetButtonDown(PadButton.A)))
        {
            playAgain();
            return true;
        }
        return false;
    }

    /// <summary>Bound to "Back to BLUM" (which the back key presses): the next scene at once, without waiting for the stay to end.</summary>
    public void goOn()
    {
        if (inEndOfLevel)
        {
            Scenes.LoadScene(nextLevelAtEnd);
        }
    }

    /// <summary>Bound to the "Play again" button: the controller starts a new run at once.</summary>
    public void playAgain()
    {
        if (IsGameOver)
        {
            mainScript?.playAgain();
        }
    }

    /// <summary>One more line under the result's text.</summary>
    public void addLine(string line)
    {
        if (textToShow != null)
        {
            textToShow.Text = textToShow.Text.TrimEnd('\n') + "\n" + line;
        }
    }

    /// <summary>The result goes away without a scene change (a new run started in this scene).</summary>
    public void hide()
    {
        inEndOfLevel = false;
        isGameOver = false;
        gameOverCard?.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The game is won.</summary>
    public void showResultText(long nbOfHours, long nbOfMinutes, long nbOfSeconds, bool isRecord, int score, int bestScore,
        bool isBestTime, long bestNbOfHours, long bestNbOfMinutes, long bestNbOfSeconds, string nextLevel)
    {
        BestTimeLine = ResultTexts.BestTimeLine(bestNbOfHours, bestNbOfMinutes, bestNbOfSeconds, isBestTime);
        placeText(gameOver: false);
        show(ResultTexts.Compose(ResultTexts.WonTimeLine(nbOfHours, nbOfMinutes, nbOfSeconds), ResultTexts.ScoreBlock(isRecord, score, bestScore)), nextLevel);
    }

    /// <summary>The countdown ran out.</summary>
    public void showGameOverText(long nbOfHours, long nbOfMinutes, long nbOfSeconds, bool isRecord, int score, int bestScore, string nextLevel)
    {
        placeText(gameOver: true);
        show(ResultTexts.Compose(ResultTexts.GameOverTimeLine(nbOfHours, nbOfMinutes, nbOfSeconds), ResultTexts.ScoreBlock(isRecord, score, bestScore)), nextLevel);
    }

    /// <summary>A game over's text goes on its card at the top; a won game's in the middle of the screen.</summary>
    private void placeText(bool gameOver)
    {
        isGameOver = gameOver;
        gameOverCard?.SetActive(gameOver);
        if (textToShow?.GetComponent<UiRect>() is not UiRect place)
        {
            return;
        }
        textToShow.FontSize = gameOver ? gameOverFontSize : wonFontSize;
        (place.Anchor, place.Pivot, place.Offset, place.Size) = gameOver
            ? (new Vec2(0.5f, 0), new Vec2(0.5f, 0), gameOverTextOffset, gameOverTextSize)
            : wonTextPlace;
    }

    private void show(string text, string nextLevel)
    {
        if (textToShow != null)
        {
            textToShow.Text = text;
        }
        iFade = 0;
        setImageAlpha(0);
        nextLevelAtEnd = nextLevel;
        SceneObject.SetActive(true);
        inEndOfLevel = true;
    }

    public void setNbOfEndLevelUnits(int nbOfClosedUnits, int nbOfRangedUnits, int nbOfTanks, int nbOfMonks, int nbOfSpies)
    {
        this.nbOfClosedUnits = nbOfClosedUnits;
        this.nbOfRangedUnits = nbOfRangedUnits;
        this.nbOfTanks = nbOfTanks;
        this.nbOfMonks = nbOfMonks;
        this.nbOfSpies = nbOfSpies;
    }

    /// <summary>A short message that hides itself after 201 frames (no fade).</summary>
    public void addBombs(int nbOfBombs)
    {
        placeText(gameOver: false);
        this.nbOfBombs += nbOfBombs;
        setImageAlpha(0);
        SceneObject.SetActive(true);
        if (textToShow != null)
        {
            textToShow.Text = ResultTexts.Bombs(nbOfBombs);
        }
        iFade = timeToFade;
    }

    private void setImageAlpha(float alpha)
    {
        if (ourImage != null)
        {
            ourImage.Color = ourImage.Color.WithAlpha(alpha);
        }
    }

    public override string ToString() => SceneObject.Name + " (ShowResults)";
}
