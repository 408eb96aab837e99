using Quidor.Credits;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The game scene's credits roll: a second camera far off to the side of the game's picture (so it never
/// shows any of it), its two text lines, the picture behind them, the close hint and the version on plates, and the "Credits"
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
    private static readonly Rgba outlineColour = new(0.02f, 0.02f, 0.05f, 0.95f);

    /// <summary>The roll and its camera; <paramref name="open"/> is the "Credits" button made by <see cref="OpenButton"/>.</summary>
    public static void Build(QuidorSceneParts parts, ButtonControl open)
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

        // The close hint and the version read over any picture: on plates, in an interface of their own that
        // shows only with the roll (the game's interface is hidden meanwhile).
        var hint = UiBuilder.Fill(scene, "CloseCredits", null);
        string howToClose = scene.Engine.Input.RunsOnAndroid ? "Tap with two fingers to close" : "Click or press Esc to close";
        PlatedLine(scene, hint, "CloseHint", howToClose, new Vec2(0.5f, 1), new Vec2(0, -12), new Vec2(620, 44), 20, new Rgba(0.85f, 0.87f, 0.95f, 1));
        PlatedLine(scene, hint, "CreditsVersion", GameVersion.Named, new Vec2(0.5f, 0), new Vec2(0, 12), new Vec2(360, 38), 18, new Rgba(0.75f, 0.77f, 0.85f, 1));
        hint.SetActive(false);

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

        open.Clicked += credits.showCredits;
        open.SceneObject.AddComponent(new OpenWhileRunning { game = parts.Controller });
    }

    /// <summary>
    /// A centred text line in front of the picture, invisible (scale 0) until the roll sizes it, with a dark rim
    /// wide enough to read over the brightest picture, and never wider than the window.
    /// </summary>
    private static SceneObject Line(Scene scene, SceneObject cam, string objectName, float y, float characterSize, string font, Rgba colour)
    {
        var o = scene.Create(objectName, cam);
        o.Transform.LocalPosition = new Vec3(0, y, 1);
        o.Transform.LocalScale = Vec3.Zero;
        o.AddComponent(new TextMesh
        {
            CharacterSize = characterSize,
            Font = font,
            Material = new Material { Color = colour },
            OutlineColor = outlineColour,
            OutlineWidth = 0.1f,
            FitScreenWidth = 0.94f,
        });
        return o;
    }

    /// <summary>A line of text on a plate like the readouts', at an edge of the screen.</summary>
    private static void PlatedLine(Scene scene, SceneObject parent, string name, string text, Vec2 edge, Vec2 offset, Vec2 size, float fontSize, Rgba colour)
    {
        var plate = UiBuilder.Element(scene, name + "Plate", parent, edge, size, offset);
        UiBuilder.Image(plate, QuidorHud.PlateColour, raycast: false);
        var line = UiBuilder.Fill(scene, name, plate);
        line.AddComponent(new TextControl { Text = text, FontSize = fontSize, Color = colour });
    }

    /// <summary>The "Credits" button at the bottom right, made before the panels so that an open one covers it.</summary>
    public static ButtonControl OpenButton(Scene scene, SceneObject canvas)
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
