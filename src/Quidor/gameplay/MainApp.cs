using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Gameplay;

/// <summary>The base of the game controller: the shared pause flag and the link to the results overlay.</summary>
public abstract class MainApp : Behaviour
{
    /// <summary>Set by the panels, the quit box and the run end; while set the controller's step stops after the introduction.</summary>
    public bool gameIsInPause;

    protected ShowResults? ourShowResult;

    public void setInpause(bool inPause) => gameIsInPause = inPause;

    public void setShowResult(ShowResults aShowResult)
    {
        ourShowResult = aShowResult;
        Log("Setting ShowResults:" + aShowResult);
    }
}
