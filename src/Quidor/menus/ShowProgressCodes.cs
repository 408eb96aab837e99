using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Shows the four progress codes, labelled, in a text each time its object becomes active.</summary>
public sealed class ShowProgressCodes : Behaviour
{
    public TextControl? codesText;

    protected override void OnEnable()
    {
        var text = codesText ?? GetComponent<TextControl>();
        if (text == null)
        {
            return;
        }
        var codes = new CreateQUIDORCodes();
        codes.getQuidorCodes();
        text.Text = "Preferences: " + codes.QuidorPrefs
            + "\nProgression: " + codes.QuidorProgression
            + "\nTimes: " + codes.QuidorScoreAndTime
            + "\nBest times: " + codes.QuidorBestTime;
    }
}
