using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>
/// The results overlay at the end of a run: shows the result text at once, fades its background in over 120
/// frames and, 320 frames on, loads the scene the controller named. It registers with the controller at its
/// start-up (its object must be active when the scene starts) and then hides itself.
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
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        int f = iFade;
        if (inEndOfLevel)
        {
            if (f < timeToFade && ourImage != null)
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

    /// <summary>The game is won.</summary>
    public void showResultText(long nbOfHours, long nbOfMinutes, long nbOfSeconds, bool isRecord, int score, int bestScore,
        bool isBestTime, long bestNbOfHours, long bestNbOfMinutes, long bestNbOfSeconds, string nextLevel)
    {
        BestTimeLine = ResultTexts.BestTimeLine(bestNbOfHours, bestNbOfMinutes, bestNbOfSeconds, isBestTime);
        show(ResultTexts.Compose(ResultTexts.WonTimeLine(nbOfHours, nbOfMinutes, nbOfSeconds), ResultTexts.ScoreBlock(isRecord, score, bestScore)), nextLevel);
    }

    /// <summary>The countdown ran out.</summary>
    public void showGameOverText(long nbOfHours, long nbOfMinutes, long nbOfSeconds, bool isRecord, int score, int bestScore, string nextLevel)
        => show(ResultTexts.Compose(ResultTexts.GameOverTimeLine(nbOfHours, nbOfMinutes, nbOfSeconds), ResultTexts.ScoreBlock(isRecord, score, bestScore)), nextLevel);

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
