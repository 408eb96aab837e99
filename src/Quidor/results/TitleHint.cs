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

    /// <summary>The level's piece as a plain shape beside the text, while "Show what to find" is on.</summary>
    public ImageControl? shape;
    public Gameplay.ManageQUIDOR? controller;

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
        if (shape != null)
        {
            var texture = WhatToFind.Stored() ? controller?.LevelPieceShape : null;
            shape.Texture = texture;
            shape.Color = Rgba.White.WithAlpha(texture == null ? 0 : alpha);
            // Text and shape share the plate: the text moves over to make room.
            if (text?.GetComponent<UiRect>() is UiRect place)
            {
                place.Offset = new Vec2(texture == null ? 0 : 46, 0);
            }
        }
    }
}
