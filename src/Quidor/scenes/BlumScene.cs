using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The collection's root scene: the title, a button into the game and a quit button.</summary>
public static class BlumScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vec3(0, 0, -7);
        cam.AddComponent(new Camera { OrthographicSize = 5, Background = new Rgba(0.1f, 0.12f, 0.2f, 1) });

        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        var title = UiBuilder.Element(scene, "Title", canvas, new Vec2(0.5f, 0.2f), new Vec2(900, 120));
        title.AddComponent(new TextControl { Text = "BLUM", FontSize = 96, Font = UiFonts.Bold, Color = UiBuilder.Accent });
        var sub = UiBuilder.Element(scene, "Subtitle", canvas, new Vec2(0.5f, 0.33f), new Vec2(900, 40));
        sub.AddComponent(new TextControl { Text = "a small collection of games", FontSize = 28 });

        var play = UiBuilder.Button(scene, canvas, "PlayQUIDOR", "Play QUIDOR", new Vec2(0.5f, 0.55f), new Vec2(320, 70), fontSize: 32);
        play.Clicked += play.SceneObject.AddComponent(new LoadQUIDOR()).loadQUIDOR;

        var quit = UiBuilder.Button(scene, canvas, "Quit", "Quit", new Vec2(0.5f, 0.7f), new Vec2(200, 56), fontSize: 26);
        quit.Clicked += quit.SceneObject.AddComponent(new QuitGame()).doTheQuit;
    }
}
