using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>Where each scene's main camera stands: on the axis, seven units in front of the picture plane.</summary>
public static class SceneCamera
{
    public const float Depth = -7;

    public static readonly Vec3 Position = new(0, 0, Depth);
}
