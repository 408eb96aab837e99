using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The game scene. Stand-in until the game controller lands: a camera and Escape back to the root scene.</summary>
public static class QuidorScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vec3(0, 0, -7);
        cam.AddComponent(new Camera { OrthographicSize = 8, Background = new Rgba(0.05f, 0.05f, 0.08f, 1) });
        cam.AddComponent(new EscapeToScene { SceneName = GameScenes.Blum });
        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        var t = UiBuilder.Element(scene, "Title", canvas, new Vec2(0.5f, 0.5f), new Vec2(900, 100));
        t.AddComponent(new TextControl { Text = "QUIDOR", FontSize = 80, Font = UiFonts.Bold });
    }
}

/// <summary>Loads a scene when Escape is pressed.</summary>
public sealed class EscapeToScene : Behaviour
{
    public string SceneName = GameScenes.Blum;

    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Scenes.LoadScene(SceneName);
        }
    }
}
