using Quidor.Menus;
using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Scenes;

/// <summary>
/// The results overlay: a full-screen panel with the result text, and the game over's card at the top of the
/// screen (its text, "Play again" and "Back to BLUM") that leaves the picture in view for the reveal. Active at
/// scene start so it registers, then it hides itself.
/// </summary>
public static class ResultsOverlay
{
    public const string PlayAgain = "Play again";
    public const string KeysNote = "Enter or A: play again     Escape or B: back to BLUM";

    /// <summary>The game over's card: its top margin and height (reference pixels); the reveal shows the piece below it.</summary>
    private const float CardTop = 14;
    private const float CardHeight = 312;
    public const float CardBottom = CardTop + CardHeight;

    /// <summary>Wider than any window: the card's backing runs from edge to edge.</summary>
    private const float BackingWidth = 16 * UiRect.ReferenceWidth;

    public static void Build(Scene scene)
    {
        var panel = UiBuilder.Fill(scene, "ResultsOverlay", null);
        UiBuilder.Image(panel, new Rgba(0.03f, 0.03f, 0.07f, 0));

        var card = UiBuilder.Element(scene, "GameOverCard", panel, new Vec2(0.5f, 0), new Vec2(1140, CardHeight), new Vec2(0, CardTop), new Vec2(0.5f, 0));
        UiBuilder.Image(card, QuidorHud.PlateColour);
        // Opaque from the top of the window to the card's foot and from edge to edge, so the HUD's top row (level,
        // countdown, icons) neither shows through the card nor sticks out beside it while the result is up.
        var backing = UiBuilder.Element(scene, "GameOverBacking", card, new Vec2(0.5f, 0), new Vec2(BackingWidth, CardBottom), new Vec2(0, -CardTop), new Vec2(0.5f, 0));
        UiBuilder.Image(backing, QuidorHud.PlateColour.WithAlpha(1), raycast: false);
        var band = UiBuilder.Element(scene, "Band", card, new Vec2(0.5f, 0), new Vec2(1140, 4), pivot: new Vec2(0.5f, 0));
        UiBuilder.Image(band, UiBuilder.Accent, raycast: false);
        var again = MenuLook.Button(scene, card, "PlayAgain", PlayAgain, new Vec2(300, 244), new Vec2(250, 52), 26);
        var leave = MenuLook.Button(scene, card, "BackToBLUM", "Back to BLUM", new Vec2(590, 244), new Vec2(250, 52), 24);
        // The back key (Escape, the pad's B) presses it, as it presses every panel's way out.
        leave.SceneObject.AddComponent(new BackButton());
        MenuLook.Text(scene, card, "KeysNote", KeysNote, new Vec2(40, 208), new Vec2(1060, 28), 17, MenuLook.NoteColour, TextAlign.TopCenter);

        var text = UiBuilder.Element(scene, "Text", panel, new Vec2(0.5f, 0.5f), new Vec2(1160, 560));
        var textToShow = text.AddComponent(new TextControl { FontSize = 38, Color = Rgba.White, LineSpacing = 1.25f });
        var results = panel.AddComponent(new ShowResults
        {
            textToShow = textToShow,
            gameOverCard = card,
            gameOverTextOffset = new Vec2(0, 18),
            gameOverTextSize = new Vec2(1080, 186),
            gameOverFontSize = 29,
        });
        again.Clicked += results.playAgain;
        leave.Clicked += results.goOn;
    }
}
