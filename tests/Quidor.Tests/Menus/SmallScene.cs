using Quidor.Platform;

namespace Quidor.Tests.Menus;

/// <summary>A headless game running one small scene built by the test, with a main camera at the origin.</summary>
public static class SmallScene
{
    public static HeadlessHost Run(Action<Scene> build, int width = 1280, int height = 720, float cameraSize = 5)
    {
        var host = new HeadlessHost(scenes => scenes.Register("Small", scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = Tags.MainCamera;
            cam.Transform.LocalPosition = new Vec3(0, 0, -7);
            cam.AddComponent(new Camera { OrthographicSize = cameraSize });
            build(scene);
        }), width, height);
        host.Load("Small");
        return host;
    }
}
