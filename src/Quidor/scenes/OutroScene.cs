using Quidor.Credits;
using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The outro scene: an orthographic camera that flies along its depth, the animated background far behind,
/// the two text lines at a fixed depth in front of it (both drawn in perspective, so the flight shows), the
/// introduction box on the camera, the looping outro music, and a button and the back key to leave.
/// </summary>
public static class OutroScene
{
    private const float viewHalfHeight = 5;

    /// <summary>At this distance from the camera things show at their own scale (the texts halfway through a flight).</summary>
    private const float focalDistance = 30;

    private const float textDepth = 30;
    private const float backgroundDepth = 60;

    /// <summary>
    /// The background's side at its own scale: the flight shows it between 0.38 and 0.59 of that, and at its
    /// furthest it still covers a view of up to 2.4 times as wide as high.
    /// </summary>
    private const float backgroundSide = 64;

    /// <summary>One text line's height at the focal distance: a fourteenth of the view.</summary>
    private const float textCharacterSize = 2 * viewHalfHeight / 14;

    public static void Build(Scene scene)
    {
        var content = scene.Engine.Content;
        var makers = GameMakers.Ours(ClipArtCredits.Artists(content.Text(PieceCatalogue.CreditsFile)));

        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vec3(0, 0, QUIDOROutro.globalZoom);
        cam.AddComponent(new Camera { OrthographicSize = viewHalfHeight, Background = new Rgba(0.02f, 0.02f, 0.04f, 1) });

        var plane = scene.Create("Background");
        plane.Transform.LocalPosition = new Vec3(0, 0, backgroundDepth);
        plane.AddComponent(new SpriteRenderer { Size = new Vec2(backgroundSide, backgroundSide) });
        plane.AddComponent(new DepthScale { focalDistance = focalDistance });

        var texts = scene.Create("Texts");
        texts.Transform.LocalPosition = new Vec3(0, 0, textDepth);
        texts.AddComponent(new DepthScale { focalDistance = focalDistance });
        var shown = Text(scene, texts, "TextOutro1", Vec3.Zero, Rgba.White);
        // The pale backgrounds and the coloured shadow would swallow white letters without a dark rim.
        shown.GetComponent<TextMesh>()!.OutlineColor = new Rgba(0.03f, 0.03f, 0.08f, 1);
        shown.GetComponent<TextMesh>()!.OutlineWidth = 0.1f;
        var shadow = Text(scene, texts, "TextOutro2", new Vec3(0.07f, -0.07f, 0.05f), Rgba.White);
        // Both lines fit the window the same way, so the shadow stays under its text.
        shown.GetComponent<TextMesh>()!.FitScreenWidth = shadow.GetComponent<TextMesh>()!.FitScreenWidth = 0.9f;

        var title = IntroductionBox(scene, cam);

        var outro = cam.AddComponent(new QUIDOROutro(makers)
        {
            backgroundImage = plane,
            title = title,
            textOutro1 = shown,
            textOutro2 = shadow,
        });
        cam.AddComponent(new OutroBackKey { outro = outro });

        var music = scene.Create("OutroMusic");
        music.AddComponent(new AudioSource { Clip = content.Sound(PieceCatalogue.OutroMusic), Group = AudioGroup.Music, Loop = true });
        music.AddComponent(new PlayOnAwake());
        scene.Create("Volumes").AddComponent(new LoadSoundsVol());

        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        var leave = UiBuilder.Element(scene, "BackToBLUM", canvas, new Vec2(1, 1), new Vec2(200, 48), new Vec2(-16, -16));
        UiBuilder.Image(leave, new Rgba(0.08f, 0.09f, 0.14f, 0.8f));
        var button = leave.AddComponent(new ButtonControl());
        UiBuilder.Label(scene, leave, "Back to BLUM", 22);
        button.Clicked += outro.loadQUIDOR;
    }

    private static SceneObject Text(Scene scene, SceneObject parent, string name, Vec3 at, Rgba colour)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent(new TextMesh { CharacterSize = textCharacterSize, Font = GameFonts.Bold, Material = new Material { Color = colour } });
        return o;
    }

    /// <summary>The box on the camera, so it keeps its place during the flight; its drawn children start transparent.</summary>
    private static SceneObject IntroductionBox(Scene scene, SceneObject cam)
    {
        var box = scene.Create("Title", cam);
        box.Transform.LocalPosition = new Vec3(0, 0, 2);

        // The name sits above the first line, which shows through the card as it fades.
        QuidorTitleCard.AddCard(scene, box, new Vec2(11, 5.5f), nameY: 1.45f, nameSize: 1.7f);

        var line = scene.Create("AllFound", box);
        line.Transform.LocalPosition = new Vec3(0, -1.55f, 0);
        line.AddComponent(new TextMesh { Text = "Every level found!", CharacterSize = 0.6f, Material = new Material { Color = new Rgba(1, 1, 1, 0) } });
        return box;
    }
}
