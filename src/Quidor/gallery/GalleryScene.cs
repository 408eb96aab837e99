/*
 * Assembles the gallery as a tree of scene objects: a camera, the background surface, a few
 * pieces, and a canvas with captions and controls. The CreateNewBackground component on the camera
 * is the hub. Build gives it the background and the pieces' parent, then BuildControls hands it to
 * the readout, the picture saver and the random switch, which all work on that one instance. After
 * the build, the components run by themselves: the readout and the saver poll the gallery from
 * their frame methods, while the switch and the buttons act through events. Escape and the Back
 * button lead to the same scene.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gallery;

/// <summary>
/// The gallery of the game's pictures: the wide view over one picture, a click for the next, the level or seed
/// shown, a switch for random pictures (used at the next visit), saving the picture as PNG, and the way back.
/// </summary>
public static class GalleryScene
{
    /// <summary>How many of the catalogue's pieces stand (out of view) under the gallery's pieces parent.</summary>
    private const int NbOfPieces = 3;

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = SceneCamera.Position;
        cam.AddComponent(new Camera { OrthographicSize = ManageQUIDOR.globalZoom, Background = new Rgba(0.02f, 0.02f, 0.04f, 1) });
        // Kept in a variable because its backgroundImage and characters are filled in below, once
        // those objects exist.
        var gallery = cam.AddComponent(new CreateNewBackground());
        cam.AddComponent(new EscapeToScene { SceneName = GameScenes.Blum });

        var background = scene.Create("Background");
        background.Transform.LocalPosition = new Vec3(0, 0, QuidorWorld.PictureDepth);
        background.AddComponent(new SpriteRenderer { Size = new Vec2(QuidorWorld.PictureSize, QuidorWorld.PictureSize) });
        gallery.backgroundImage = background;
        gallery.characters = BuildPieces(scene);

        BuildControls(scene, gallery);
    }

    /// <summary>
    /// Returns the parent, not the pieces, so the gallery reaches them through it. A catalogue
    /// shorter than NbOfPieces simply gives fewer.
    /// </summary>
    private static SceneObject BuildPieces(Scene scene)
    {
        var characters = scene.Create("Characters");
        foreach (var info in PieceCatalogue.Pieces.Take(NbOfPieces))
        {
            var picture = scene.Engine.Content.Image(info.Picture);
            // The height follows the image's proportions: a piece 2 units wide with a 400 by 200
            // pixel image becomes 2 * 200 / 400 = 1 unit high.
            var size = new Vec2(info.Width, info.Width * picture.Height / picture.Width);
            var piece = scene.Create(info.Name, characters);
            piece.Transform.Position = new Vec3(QuidorWorld.OutOfViewX, 0, QuidorWorld.PieceDepth);
            piece.AddComponent(new SpriteRenderer { Size = size, Material = new Material { MainTexture = picture } });
        }
        return characters;
    }

    private static void BuildControls(Scene scene, CreateNewBackground gallery)
    {
        var canvas = UiBuilder.Fill(scene, "Canvas", null);

        // Captions sit on a dark band so that they read over any picture; the band takes no clicks.
        var top = UiBuilder.Element(scene, "Caption", canvas, new Vec2(0.5f, 0), new Vec2(560, 84), new Vec2(0, 12));
        UiBuilder.Image(top, UiBuilder.PanelColour, raycast: false);
        var caption = UiBuilder.Element(scene, "Title", top, new Vec2(0.5f, 0), new Vec2(540, 44), new Vec2(0, 6));
        caption.AddComponent(new TextControl { Text = "Click for the next picture", FontSize = 30, Font = GameFonts.Bold });
        var shown = UiBuilder.Element(scene, "Shown", top, new Vec2(0.5f, 1), new Vec2(540, 32), new Vec2(0, -6));
        // Created without text, since GalleryReadout rewrites it in every LateUpdate.
        var shownText = shown.AddComponent(new TextControl { FontSize = 22, Color = UiBuilder.Accent });
        canvas.AddComponent(new GalleryReadout { gallery = gallery, text = shownText });

        var bottom = UiBuilder.Element(scene, "Controls", canvas, new Vec2(0.5f, 1), new Vec2(1232, 64), new Vec2(0, -12));
        UiBuilder.Image(bottom, UiBuilder.PanelColour, raycast: false);
        var random = UiBuilder.Toggle(scene, bottom, "RandomPictures", "Random pictures", new Vec2(0, 0.5f), new Vec2(14, 0), 230);
        // The stored choice, or on when none is stored, is set silently and before the handler is
        // attached, so building the scene does not count as a change by the player.
        random.SetIsOnWithoutNotify(StoredValues.Bool(SaveKeys.IsRandom, true));
        random.ValueChanged += gallery.setRandom;
        var note = UiBuilder.Element(scene, "RandomNote", bottom, new Vec2(0, 0.5f), new Vec2(360, 36), new Vec2(250, 0), new Vec2(0, 0.5f));
        note.AddComponent(new TextControl { Text = "(from the next visit on)", FontSize = 18, Align = TextAlign.MiddleLeft, Color = new Rgba(0.72f, 0.75f, 0.82f, 1) });

        // The offset clears the controls bar: 12 margin + 64 height + 12 gap = 88.
        var saved = UiBuilder.Element(scene, "SavedNotice", canvas, new Vec2(0.5f, 1), new Vec2(1000, 44), new Vec2(0, -88));
        UiBuilder.Image(saved, UiBuilder.PanelColour, raycast: false);
        var savedText = UiBuilder.Label(scene, saved, "", 20);
        // Sits on the canvas rather than on the notice box, because it switches that box off in
        // Start and again 240 updates after a message.
        var saver = canvas.AddComponent(new GalleryPictureSaver { gallery = gallery, notice = savedText, noticeBox = saved });
        // The offset leaves room for Back: 14 margin + 120 width + 14 gap = 148. The click runs
        // the same savePicture as the S key.
        UiBuilder.Button(scene, bottom, "SavePicture", "Save picture (S)", new Vec2(1, 0.5f), new Vec2(220, 46), new Vec2(-148, 0)).Clicked += saver.savePicture;
        UiBuilder.Button(scene, bottom, "Back", "Back", new Vec2(1, 0.5f), new Vec2(120, 46), new Vec2(-14, 0)).Clicked
            += () => scene.Engine.Scenes.LoadScene(GameScenes.Blum);
    }
}
