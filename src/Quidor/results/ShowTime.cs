using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>The countdown as whole seconds, in a main text and two back texts; silent while the title is up.</summary>
public sealed class ShowTime : GameReadout
{
    public TextControl? scoreText;
    public TextControl? scoreBack1Text;
    public TextControl? scoreBack2Text;

    private bool shown;

    /// <summary>Whether the readout is being refreshed (false while the title is up).</summary>
    internal bool Shown => shown;

    protected override void Poll(ManageQUIDOR mainScript)
    {
        if (mainScript.InTitle)
        {
            shown = false;
            return;
        }
        shown = true;
        // Truncated toward zero: 0.4 and -0.01 both read "0".
        Readout.SetAll(((int)mainScript.CurrentTimeBeforeGameOver).ToString(), scoreText, scoreBack1Text, scoreBack2Text);
    }
}
