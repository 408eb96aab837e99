using Quidor.Credits;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The game scene's credits roll: a second camera far off to the side of the game's picture (so it never
/// shows any of it), its two text lines, the picture behind them and the close hint, and the "Credits"
/// button at the bottom right of the game's interface that opens it.
/// </summary>
public static class QuidorCredits
{
    /// <summary>Half the credits camera's view height: the view is two world units high.</summary>
    private const float viewHalfHeight = 1f;

    // The roll shrinks a title to a scale of about 0.00357 and a name to about 0.00362: at the end a title line
    // is a twelfth of the view high and a name line a twentieth (names run to ten lines).
    private const float titleCharacterSize = 2 * viewHalfHeight / 12 / 0.00357f;
    private const float nameCharacterSize = 2 * viewHalfHeight / 20 / 0.00362f;

    public static readonly Rgba Background = new(0.03f, 0.03f, 0.07f, 1);
    public static readonly Rgba TitleColour = new(1f, 0.8f, 0.25f, 1);
    private static readonly Rgba outlineColour = new(0.02f, 0.02f, 0.05f, 0.9f);

    public static void Build(QuidorSceneParts parts)
    {
        var scene = parts.Scene;
        var makers = GameMakers.Ours(ClipArtCredits.Artists(scene.Engine.Content.Text(PieceCatalogue.CreditsFile)));

        var cam = scene.Create("CreditsCamera");
        cam.Transform.LocalPosition = new Vec3(500, 0, SceneCamera.Depth);
        cam.AddComponent(new Camera { OrthographicSize = viewHalfHeight, Depth = 1, Background = Background });

        var picture = scene.Create("CreditsPicture", cam);
        // A little darker than painted, so the white names stand out on the brightest pictures.
        picture.AddComponent(new SpriteRenderer { Size = new Vec2(2, 2), Material = new Material { Color = Rgba.Grey(0.8f) } });

        var title = Line(scene, cam, "TitleLine", 0.7f, titleCharacterSize, GameFonts.Bold, TitleColour);
        var name = Line(scene, cam, "NameLine", -0.22f, nameCharacterSize, GameFonts.Regular, Rgba.White);

        var hint = scene.Create("CloseCredits", cam);
        hint.Transform.LocalPosition = new Vec3(0, -0.94f, 0.5f);
        string howToClose = scene.Engine.Input.RunsOnAndroid ? "Tap with two fingers to close" : "Click or press Esc to close";
        Outline(scene, hint, hint.AddComponent(new TextMesh { Text = howToClose, CharacterSize = 0.045f, Material = new Material { Color = new Rgba(0.85f, 0.87f, 0.95f, 1) } }));
        hint.SetActive(false);

        var version = scene.Create("CreditsVersion", cam);
        version.Transform.LocalPosition = new Vec3(0, 0.94f, 0.5f);
        Outline(scene, version, version.AddComponent(new TextMesh { Text = GameVersion.Named, CharacterSize = 0.04f, Material = new Material { Color = new Rgba(0.7f, 0.72f, 0.8f, 1) } }));

        var credits = cam.AddComponent(new ShowCreditsQUIDOR(makers)
        {
            thisCamera = cam,
            fullGUI = parts.Canvas,
            titleLine = title,
            nameLine = name,
            ourSprite = picture,
            closeCreditObject = hint,
        });
        cam.SetActive(false);

        var open = OpenButton(scene, parts.Canvas);
        open.Clicked += credits.showCredits;
        open.SceneObject.AddComponent(new OpenWhileRunning { game = parts.Controller });
    }

    /// <summary>A centred text line in front of the picture, invisible (scale 0) until the roll sizes it.</summary>
    private static SceneObject Line(Scene scene, SceneObject cam, string objectName, float y, float characterSize, string font, Rgba colour)
    {
        var o = scene.Create(objectName, cam);
        o.Transform.LocalPosition = new Vec3(0, y, 1);
        o.Transform.LocalScale = Vec3.Zero;
        Outline(scene, o, o.AddComponent(new TextMesh { CharacterSize = characterSize, Font = font, Material = new Material { Color = colour } }));
        return o;
    }

    /// <summary>
    /// Four dark copies of the text a little off along the diagonals, drawn first, so the line reads over any
    /// picture. They are children of the line: they grow and shrink with it.
    /// </summary>
    private static void Outline(Scene scene, SceneObject line, TextMesh text)
    {
        float d = text.CharacterSize * 0.035f;
        int n = 0;
        foreach (var (x, y) in new[] { (d, -d), (-d, d), (d, d), (-d, -d) })
        {
            var back = scene.Create("Back" + (++n), line);
            back.Transform.LocalPosition = new Vec3(x, y, 0);
            back.AddComponent(new TextMesh
            {
                Text = text.Text,
                CharacterSize = text.CharacterSize,
                Font = text.Font,
                SortingOrder = text.SortingOrder - 1,
                Material = new Material { Color = outlineColour },
            });
            back.AddComponent(new EchoText { source = text });
        }
    }

    private static ButtonControl OpenButton(Scene scene, SceneObject canvas)
    {
        var o = UiBuilder.Element(scene, "CreditsButton", canvas, new Vec2(1, 1), new Vec2(180, 48), new Vec2(-14, -14));
        UiBuilder.Image(o, new Rgba(0.08f, 0.09f, 0.14f, 0.78f));
        var button = o.AddComponent(new ButtonControl());
        var content = scene.Engine.Content;
        if (content.Has(PieceCatalogue.CreditsIcon))
        {
            var star = UiBuilder.Element(scene, "Icon", o, new Vec2(0, 0.5f), new Vec2(30, 30), new Vec2(12, 0));
            UiBuilder.Image(star, Rgba.White, content.Image(PieceCatalogue.CreditsIcon), raycast: false).PreserveAspect = true;
            var label = UiBuilder.Element(scene, "Text", o, new Vec2(1, 0.5f), new Vec2(128, 48), new Vec2(-8, 0));
            label.AddComponent(new TextControl { Text = "Credits", FontSize = 22 });
        }
        else
        {
            UiBuilder.Label(scene, o, "Credits", 22);
        }
        return button;
    }
}
