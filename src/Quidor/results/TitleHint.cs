using Quidor.Platform;

namespace Quidor.Results;

/// <summary>
/// The call to play under the title card, as a screen text on a solid plate so it reads at any window size and
/// over any picture; it fades in and out with the card's name.
/// </summary>
public sealed class TitleHint : Behaviour
{
    /// <summary>The card's name, whose fade the hint follows.</summary>
    public TextMesh? cardName;
    public ImageControl? plate;
    public TextControl? text;

    private Rgba plateColour;

    protected override void Start()
    {
        plateColour = plate?.Color ?? Rgba.Black;
        follow();
    }

    protected override void LateUpdate() => follow();

    private void follow()
    {
        float alpha = cardName?.Material.Color.A ?? 0;
        if (plate != null)
        {
            plate.Color = plateColour.WithAlpha(plateColour.A * alpha);
        }
        if (text != null)
        {
            text.Color = text.Color.WithAlpha(alpha);
        }
    }
}
