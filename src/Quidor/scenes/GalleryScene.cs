using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The gallery of the game's pictures, one click at a time. Stand-in until the simplified controller lands.</summary>
public static class GalleryScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vec3(0, 0, -7);
        cam.AddComponent(new Camera { OrthographicSize = 8 });
        cam.AddComponent(new EscapeToScene { SceneName = GameScenes.Blum });
    }
}
