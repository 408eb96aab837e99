using Quidor.Credits;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The root scene's "About" button and its box: who made the game, and who drew the pieces' clip art (read from
/// the content's credits file). The box covers the screen while it shows, so nothing under it takes a click.
/// </summary>
internal static class AboutBox
{
    public static void Build(Scene scene, SceneObject canvas)
    {
        var open = UiBuilder.Button(scene, canvas, "About", "About", new Vec2(0, 1), new Vec2(160, 48), new Vec2(24, -24), 20);

        var box = UiBuilder.Fill(scene, "AboutBox", canvas);
        UiBuilder.Image(box, MenuLook.Backdrop);
        var card = MenuLook.Card(scene, box, "About QUIDOR", new Vec2(820, MenuLook.TallestCard));
        var content = scene.Engine.Content;
        var artists = content.Has(PieceCatalogue.CreditsFile) ? ClipArtCredits.Artists(content.Text(PieceCatalogue.CreditsFile)) : [];
        MenuLook.Text(scene, card, "AboutText", CreditTexts.About(GameMakers.Ours(artists)), new Vec2(40, 80), new Vec2(740, 380), 20,
            align: TextAlign.TopCenter);
        MenuLook.BottomButton(scene, card, "Close", "Close").Clicked += () => box.SetActive(false);
        box.SetActive(false);

        open.Clicked += () => box.SetActive(true);
    }
}
