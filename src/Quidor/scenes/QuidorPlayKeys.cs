using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The keys of play that are not the camera's: P or Space with the "Paused" card, and F1 for the help.</summary>
public static class QuidorPlayKeys
{
    public static void Build(Scene scene, SceneObject canvas)
    {
        var keys = scene.Create("PlayKeys", canvas);
        var paused = UiBuilder.Fill(scene, "PausedCard", keys);
        MenuLook.DimBehind(scene, paused);
        var card = MenuLook.Card(scene, paused, "Paused", new Vec2(520, 190));
        MenuLook.Text(scene, card, "Note", "Press P or Space to play on", new Vec2(20, 84), new Vec2(480, 60), 22, MenuLook.NoteColour, TextAlign.TopCenter);
        keys.AddComponent(new PauseKey { pausedCard = paused });
        keys.AddComponent(new HelpKey());
    }
}
