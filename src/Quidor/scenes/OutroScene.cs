using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The outro scene. Stand-in until the outro lands: a message and Escape back to the root scene.</summary>
public static class OutroScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vec3(0, 0, -18);
        cam.AddComponent(new Camera { OrthographicSize = 5 });
        cam.AddComponent(new EscapeToScene { SceneName = GameScenes.Blum });
        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        var t = UiBuilder.Element(scene, "Text", canvas, new Vec2(0.5f, 0.5f), new Vec2(900, 200));
        t.AddComponent(new TextControl { Text = "Wow!\nYou have done it!!!\nThank you for playing", FontSize = 48 });
    }
}
