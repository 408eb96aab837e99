using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>
/// The countdown as whole seconds, in a main text and two back texts; silent while the title is up. With the
/// countdown off it shows the time spent on the level instead, as minutes and seconds ("1:05").
/// </summary>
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
        // Once the run is over the readout keeps what it last showed (the countdown run out): the controller
        // already set the next level's countdown, which must not show as running behind the result.
        if (mainScript.RunIsOver)
        {
            return;
        }
        if (mainScript.CountdownInForce == CountdownSetting.Off)
        {
            Readout.SetAll(TimeOnLevel(mainScript.TimeInLevel), scoreText, scoreBack1Text, scoreBack2Text);
            return;
        }
        // Truncated toward zero: 0.4 and -0.01 both read "0".
        Readout.SetAll(((int)mainScript.CurrentTimeBeforeGameOver).ToString(), scoreText, scoreBack1Text, scoreBack2Text);
    }

    /// <summary>Whole seconds as "m:ss".</summary>
    internal static string TimeOnLevel(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return (s / 60) + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
