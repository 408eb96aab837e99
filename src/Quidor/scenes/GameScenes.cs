using Quidor.Gallery;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>Every scene of the game, registered by name with its builder.</summary>
public static class GameScenes
{
    public const string Blum = "BLUM";
    public const string Quidor = "QUIDOR";
    public const string Outro = "OutroQUIDOR";
    public const string Gallery = "GalleryQUIDOR";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Blum, BlumScene.Build);
        scenes.Register(Quidor, QuidorScene.Build);
        scenes.Register(Outro, OutroScene.Build);
        scenes.Register(Gallery, GalleryScene.Build);
    }
}
