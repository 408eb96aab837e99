using Quidor.Gallery;
using Quidor.Menus;
using Quidor.Persistence;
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
        GameFonts.Use();
        scenes.Register(Blum, AfterSaves(BlumScene.Build));
        scenes.Register(Quidor, AfterSaves(QuidorScene.Build));
        scenes.Register(Outro, AfterSaves(OutroScene.Build));
        scenes.Register(Gallery, AfterSaves(GalleryScene.Build));
    }

    // A scene change is a moment the player may quit at: the saves made before it are on the disk first.
    private static Action<Scene> AfterSaves(Action<Scene> build) => scene =>
    {
        LocalSave.Drain();
        scene.Engine.Input.PadKeys = GamePadKeys.Keys;
        UiScaleChoice.ApplyStored(scene.Engine.Screen);
        build(scene);
    };
}
