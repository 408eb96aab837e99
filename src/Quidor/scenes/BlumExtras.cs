using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The root scene's extras from the menus: the three availability indicators and the reset. Stand-in.</summary>
public static class BlumExtras
{
    public static void Build(Scene scene, SceneObject canvas) { }
}
