using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The title card of the introduction: a child of the camera, so it keeps its place at every zoom; its drawn
/// children (backing, name, call to play) are faded by the controller; it plays the title tune.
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
        AddCard(scene, title, new Vec2(2, 1.1f), nameY: 0.16f, nameSize: 0.4f);

        var call = scene.Create("CallToPlay", title);
        call.Transform.LocalPosition = new Vec3(0, -0.3f, 0);
        call.AddComponent(new TextMesh { Text = "Find the hidden piece! Click to start", CharacterSize = 0.085f, Material = new Material { Color = new Rgba(1, 1, 1, 0) } });

        title.AddComponent(new AudioSource { Clip = content.Sound(PieceCatalogue.TitleMusic), Group = AudioGroup.Music });
        title.AddComponent(new PlayOnAwake());
        controller.title = title;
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
        name.AddComponent(new TextMesh { Text = "QUIDOR", Font = UiFonts.Bold, CharacterSize = nameSize, Material = new Material { Color = new Rgba(1f, 0.8f, 0.25f, 0) } });
    }
}
