using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>"Level N - Score S" in a main text and two back texts; its object is hidden while the title is up.</summary>
public sealed class SetScoreTextUIQUIDOR : GameReadout
{
    /// <summary>The object that holds the readout; switched on and off.</summary>
    public SceneObject? score;
    public TextControl? scoreText;
    public TextControl? scoreBack1Text;
    public TextControl? scoreBack2Text;

    private bool shown;

    protected override void Poll(ManageQUIDOR mainScript)
    {
        if (mainScript.InTitle)
        {
            if (shown)
            {
                score?.SetActive(false);
                shown = false;
            }
            return;
        }
        if (!shown)
        {
            score?.SetActive(true);
            shown = true;
        }
        // After the last level the controller keeps the search's "every level done" answer, which is no level.
        int level = Math.Min(mainScript.currentLevel, ManageQUIDOR.LAST_LEVEL_NB);
        Readout.SetAll("Level " + level + " - Score " + mainScript.ScoreOfLevel, scoreText, scoreBack1Text, scoreBack2Text);
    }
}
