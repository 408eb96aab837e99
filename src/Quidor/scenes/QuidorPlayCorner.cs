/*
 * Builds the play controls at the bottom left and the ring for clicks that miss. The visible
 * elements sit directly on the canvas, while the components that drive them sit together on the
 * PlayCorner object. Button clicks go to the controller, which is also given the ripple.
 */
using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Scenes;

/// <summary>
/// The bottom left corner of play: the card with the shape to find, the "Hint" button (once the level allows it)
/// and the small button back to the close view; and the ripple of a click that finds nothing.
/// </summary>
public static class QuidorPlayCorner
{
    public const string CloseView = "Close view";

    private const float Margin = 16;
    private const float CardSize = 150;
    /// <summary>
    /// 16 + 150 + 12 = 178, so both buttons start 12 to the right of the card.
    /// </summary>
    private const float ButtonsLeft = Margin + CardSize + 12;

    public static void Build(Scene scene, SceneObject canvas, ManageQUIDOR controller)
    {
        // QuidorPanels finds this object by name to connect its toggle, so a new name must be
        // changed there too.
        var corner = scene.Create("PlayCorner", canvas);

        var card = UiBuilder.Element(scene, "WhatToFind", canvas, new Vec2(0, 1), new Vec2(CardSize, CardSize), new Vec2(Margin, -Margin));
        UiBuilder.Image(card, QuidorHud.PlateColour, raycast: false);
        var label = UiBuilder.Element(scene, "Label", card, new Vec2(0.5f, 0), new Vec2(CardSize, 30), new Vec2(0, 4), new Vec2(0.5f, 0));
        label.AddComponent(new TextControl { Text = "Find this", FontSize = 18, Color = MenuLook.NoteColour });
        var shapeObject = UiBuilder.Element(scene, "Shape", card, new Vec2(0.5f, 1), new Vec2(104, 104), new Vec2(0, -10), new Vec2(0.5f, 1));
        var shape = UiBuilder.Image(shapeObject, Rgba.White, raycast: false);
        shape.PreserveAspect = true;
        corner.AddComponent(new WhatToFind { card = card, shape = shape });

        var hint = UiBuilder.Button(scene, canvas, "Hint", HintButton.Caption, new Vec2(0, 1), new Vec2(260, 62), new Vec2(ButtonsLeft, -Margin), 18);
        hint.Clicked += controller.useHint;
        corner.AddComponent(new HintButton { button = hint.SceneObject });

        // Its bottom edge is 88 up (16 + 62 + 10), which leaves 10 above the hint button.
        var close = UiBuilder.Button(scene, canvas, "CloseView", CloseView, new Vec2(0, 1), new Vec2(150, 40), new Vec2(ButtonsLeft, -Margin - 62 - 10), 17);
        close.Clicked += controller.backToCloseView;
        close.SceneObject.SetActive(false);
        // The component sits on the corner, which stays active while the button itself is hidden.
        corner.AddComponent(new ShownInPlay { target = close.SceneObject });

        var ripple = UiBuilder.Element(scene, "Ripple", canvas, Vec2.Zero, new Vec2(ClickRipple.StartSize, ClickRipple.StartSize), Vec2.Zero, new Vec2(0.5f, 0.5f));
        var content = scene.Engine.Content;
        // Without the ring picture the image is still made, with null.
        var ring = UiBuilder.Image(ripple, Rgba.White, content.Has(PieceCatalogue.RevealRing) ? content.Image(PieceCatalogue.RevealRing) : null, raycast: false);
        controller.clickRipple = corner.AddComponent(new ClickRipple { ring = ring });
    }
}
