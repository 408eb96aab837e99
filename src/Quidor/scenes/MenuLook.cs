using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The shared look of the menus: a dimmed backdrop, a card with a title, and the yes/no question box.</summary>
internal static class MenuLook
{
    public static readonly Rgba Backdrop = new(0, 0, 0, 0.55f);
    public static readonly Rgba CardColour = new(0.09f, 0.1f, 0.16f, 1f);
    public static readonly Rgba NoteColour = new(0.72f, 0.75f, 0.82f, 1);

    /// <summary>Dims the whole screen but lets clicks through, so the panel toggles stay usable above it.</summary>
    public static void DimBehind(Scene scene, SceneObject parent)
        => UiBuilder.Image(UiBuilder.Fill(scene, "Backdrop", parent), Backdrop, raycast: false);

    /// <summary>
    /// Reference pixels from the top kept clear of cards: the readouts and the icon row under them end there. Cards
    /// are centred in the rest of the screen, so one up to <see cref="TallestCard"/> high never cuts the icon row.
    /// </summary>
    public const float ClearOfIconRow = 166;

    /// <summary>The tallest card that fits under the icon row in a 16:9 window (with a little room below).</summary>
    public const float TallestCard = UiRect.ReferenceHeight - ClearOfIconRow - 10;

    /// <summary>A card centred below the icon row that takes the clicks on it, with a bold title along its top.</summary>
    public static SceneObject Card(Scene scene, SceneObject parent, string title, Vec2 size)
    {
        var card = UiBuilder.Element(scene, "Card", parent, new Vec2(0.5f, 0.5f), size, new Vec2(0, ClearOfIconRow / 2));
        UiBuilder.Image(card, CardColour);
        var band = UiBuilder.Element(scene, "TitleBand", card, new Vec2(0.5f, 0), new Vec2(size.X, 4), pivot: new Vec2(0.5f, 0));
        UiBuilder.Image(band, UiBuilder.Accent, raycast: false);
        var caption = UiBuilder.Element(scene, "Title", card, new Vec2(0.5f, 0), new Vec2(size.X - 40, 48), new Vec2(0, 18), new Vec2(0.5f, 0));
        caption.AddComponent(new TextControl { Text = title, FontSize = 32, Font = GameFonts.Bold, Color = UiBuilder.Accent });
        return card;
    }

    /// <summary>A text placed from the card's top-left corner.</summary>
    public static TextControl Text(Scene scene, SceneObject parent, string name, string text, Vec2 topLeft, Vec2 size, float fontSize, Rgba? colour = null, TextAlign align = TextAlign.TopLeft)
    {
        var o = UiBuilder.Element(scene, name, parent, Vec2.Zero, size, topLeft, Vec2.Zero);
        return o.AddComponent(new TextControl { Text = text, FontSize = fontSize, Color = colour ?? Rgba.White, Align = align });
    }

    /// <summary>A button placed from its parent's top-left corner.</summary>
    public static ButtonControl Button(Scene scene, SceneObject parent, string name, string caption, Vec2 topLeft, Vec2 size, float fontSize = 22)
        => UiBuilder.Button(scene, parent, name, caption, Vec2.Zero, size, topLeft, fontSize);

    /// <summary>A button centred along its parent's bottom edge.</summary>
    public static ButtonControl BottomButton(Scene scene, SceneObject parent, string name, string caption, float width = 200)
    {
        var b = UiBuilder.Button(scene, parent, name, caption, new Vec2(0.5f, 1), new Vec2(width, 50), new Vec2(0, -22), 24);
        b.SceneObject.GetComponent<UiRect>()!.Pivot = new Vec2(0.5f, 1);
        // The card's way out: the back key presses it.
        b.SceneObject.AddComponent(new BackButton());
        return b;
    }

    /// <summary>
    /// The question box for <paramref name="confirm"/>: a full-screen blocker (nothing else takes clicks while it asks)
    /// and a small card with the question, a "yes" that does it and a "no" that does not.
    /// </summary>
    public static SceneObject YesNoTemplate(Scene scene, string name, string question, string yesCaption, ConfirmBox confirm)
    {
        var root = scene.CreateTemplate(name);
        root.AddComponent(new UiRect { Stretch = true });
        UiBuilder.Image(root, new Rgba(0, 0, 0, 0.45f));
        var card = UiBuilder.Element(scene, "Card", root, new Vec2(0.5f, 0.5f), new Vec2(520, 210));
        UiBuilder.Image(card, CardColour);
        var band = UiBuilder.Element(scene, "TitleBand", card, new Vec2(0.5f, 0), new Vec2(520, 4), pivot: new Vec2(0.5f, 0));
        UiBuilder.Image(band, UiBuilder.Accent, raycast: false);
        Text(scene, card, "Question", question, new Vec2(30, 26), new Vec2(460, 90), 24, align: TextAlign.MiddleCenter);
        Button(scene, card, "Yes", yesCaption, new Vec2(50, 134), new Vec2(200, 50), 22).Clicked += confirm.confirm;
        var no = Button(scene, card, "No", "Cancel", new Vec2(270, 134), new Vec2(200, 50), 22);
        no.Clicked += confirm.cancel;
        no.SceneObject.AddComponent(new BackButton());
        confirm.boxTemplate = root;
        return root;
    }
}
