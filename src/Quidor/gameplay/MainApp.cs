using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Gameplay;

/// <summary>The base of the game controller: the shared pause and the link to the results overlay.</summary>
public abstract class MainApp : Behaviour
{
    // Whoever has something open over the game (a panel, the quit box, the credits) holds the pause until it
    // closes, so closing one of two open things does not start the countdown behind the other.
    private readonly HashSet<object> pauseHolders = new(ReferenceEqualityComparer.Instance);
    private bool runIsOver;

    protected ShowResults? ourShowResult;

    /// <summary>
    /// True while anything holds the pause, and from the end of a run until the scene changes: once the run is
    /// over nothing may restart its countdown or let a click find a piece of it.
    /// </summary>
    public bool gameIsInPause
    {
        get
        {
            // A box that went away without saying so cannot keep the game paused.
            pauseHolders.RemoveWhere(h => h is SceneObject o && !SceneObject.Exists(o));
            return runIsOver || pauseHolders.Count > 0;
        }
        set => setInpause(value);
    }

    /// <summary>The run has ended (out of time, or won).</summary>
    public bool RunIsOver => runIsOver;

    /// <summary>Holds or lets go of the pause for a caller with nothing open of its own (a button bound in a scene).</summary>
    public void setInpause(bool inPause) => pauseFor(this, inPause);

    /// <summary>Holds the pause for <paramref name="holder"/> (a panel's switch, a box) or lets go of its hold.</summary>
    public void pauseFor(object holder, bool inPause)
    {
        if (inPause)
        {
            pauseHolders.Add(holder);
        }
        else
        {
            pauseHolders.Remove(holder);
        }
    }

    /// <summary>The run is over: the game stays paused whatever closes from now on.</summary>
    protected void endRun() => runIsOver = true;

    /// <summary>A new run starts in the same scene (after "Play again").</summary>
    protected void startRun() => runIsOver = false;

    /// <summary>"Play again" on a game-over result: the controller starts a new run at once; by default nothing happens.</summary>
    public virtual void playAgain()
    {
    }

    public void setShowResult(ShowResults aShowResult)
    {
        ourShowResult = aShowResult;
        Log("Setting ShowResults:" + aShowResult);
    }
}
