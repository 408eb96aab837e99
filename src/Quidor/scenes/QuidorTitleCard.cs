using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Scenes;

/// <summary>
/// The title card of the introduction: a child of the camera, so it keeps its place at every zoom; its drawn
/// children (backing, name) are faded by the controller, and the call to play under it follows; it plays the title tune.
/// </summary>
public static class QuidorTitleCard
{
    public const string Backing = "ui/titlecard.png";

    public static void Build(Scene scene, SceneObject camera, ManageQUIDOR controller)
    {
        var content = scene.Engine.Content;
        var title = scene.Create("Title", camera);
        // In front of the pieces (world z −2 with the camera at −7).
        title.Transform.LocalPosition = new Vec3(0, 0, 5);

        // Two units wide at scale 1: the introduction scales it to at most 7.6 world units.
        AddCard(scene, title, new Vec2(2, 0.75f), nameY: 0, nameSize: 0.4f);

        title.AddComponent(new AudioSource { Clip = content.Sound(PieceCatalogue.TitleMusic), Group = AudioGroup.Music });
        title.AddComponent(new PlayOnAwake());
        controller.title = title;
    }

    public const string CallToPlay = "Find the hidden piece! Click to start";

    /// <summary>The call to play, on the screen under the card, fading with it.</summary>
    public static void BuildHint(Scene scene, SceneObject canvas, ManageQUIDOR controller)
    {
        var hint = UiBuilder.Element(scene, "CallToPlay", canvas, new Vec2(0.5f, 0.5f), new Vec2(660, 100), new Vec2(0, 130));
        var plate = UiBuilder.Image(hint, QuidorHud.PlateColour, raycast: false);
        var text = UiBuilder.Element(scene, "Text", hint, new Vec2(0.5f, 0.5f), new Vec2(560, 100))
            .AddComponent(new TextControl { Text = CallToPlay, FontSize = 26, Color = Rgba.White });
        // The piece of the first level, as the plain shape the corner card shows during play.
        var shapeObject = UiBuilder.Element(scene, "Shape", hint, new Vec2(0, 0.5f), new Vec2(84, 84), new Vec2(10, 0), new Vec2(0, 0.5f));
        var shape = UiBuilder.Image(shapeObject, Rgba.White.WithAlpha(0), raycast: false);
        shape.PreserveAspect = true;
        hint.AddComponent(new TitleHint
        {
            cardName = controller.title?.FindChild("Name")?.GetComponent<TextMesh>(),
            plate = plate,
            text = text,
            shape = shape,
            controller = controller,
        });
    }

    /// <summary>
    /// The card's backing picture and the game's name, both starting transparent (the introduction fades them in);
    /// the outro's introduction box is the same card at another size.
    /// </summary>
    internal static void AddCard(Scene scene, SceneObject parent, Vec2 size, float nameY, float nameSize)
    {
        var content = scene.Engine.Content;
        var backing = scene.Create("Backing", parent);
        backing.Transform.LocalPosition = new Vec3(0, 0, 0.02f);
        var picture = content.Has(Backing) ? content.Image(Backing) : null;
        backing.AddComponent(new SpriteRenderer
        {
            Size = size,
            Material = new Material { MainTexture = picture, Color = picture == null ? new Rgba(0.08f, 0.09f, 0.16f, 0) : Rgba.White.WithAlpha(0) },
        });

        var name = scene.Create("Name", parent);
        name.Transform.LocalPosition = new Vec3(0, nameY, 0);
        name.AddComponent(new TextMesh { Text = "QUIDOR", Font = GameFonts.Bold, CharacterSize = nameSize, Material = new Material { Color = new Rgba(1f, 0.8f, 0.25f, 0) } });
    }
}
