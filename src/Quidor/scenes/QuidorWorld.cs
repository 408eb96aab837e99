using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The game world: the picture, the pieces, the playlist and the particle burst of a find.</summary>
public static class QuidorWorld
{
    /// <summary>The 1024² picture is 16 world units across, so the wide view (size 8) shows its whole height.</summary>
    public const float PictureSize = 16;

    public const float PictureDepth = 5;
    public const float PieceDepth = 2;

    /// <summary>Stand-in pieces while the catalogue is empty: plain squares (the placement keeps only their blue).</summary>
    private static readonly Rgba[] squareColours = [new(1, 1, 1, 1), new(1, 1, 0.1f, 1), new(1, 1, 0.55f, 1)];

    public static void Build(Scene scene, ManageQUIDOR controller)
    {
        var background = scene.Create("Background");
        background.Transform.LocalPosition = new Vec3(0, 0, PictureDepth);
        background.AddComponent(new SpriteRenderer { Size = new Vec2(PictureSize, PictureSize) });
        controller.backgroundImage = background;

        controller.characters = BuildPieces(scene);
        controller.allMusics = BuildPlaylist(scene);
        controller.particlesContainer = scene.Create("Particles");
        controller.particleFoundChar = BuildParticleTemplate(scene);
        controller.revealRing = Marker(scene, "RevealRing", PieceCatalogue.RevealRing, RingDepth);
        controller.hintRing = Marker(scene, "HintRing", PieceCatalogue.HintRing, RingDepth + 0.5f);
    }

    /// <summary>
    /// Where a piece or marker is parked while it is not on the picture: far to the side of anything a camera shows.
    /// A piece nearer the centre than half of this is on the picture.
    /// </summary>
    public const float OutOfViewX = 100;

    /// <summary>True when something at this x is on the picture rather than parked out of view.</summary>
    public static bool IsInView(float x) => MathF.Abs(x) < OutOfViewX / 2;

    /// <summary>The markers' depth: in front of the pieces.</summary>
    public const float RingDepth = 1;

    /// <summary>A marker drawn over the picture (hidden until the game shows it); a plain square when its picture is missing.</summary>
    private static SceneObject Marker(Scene scene, string name, string picture, float depth)
    {
        var content = scene.Engine.Content;
        var marker = scene.Create(name);
        marker.Transform.Position = new Vec3(OutOfViewX, 0, depth);
        var texture = content.Has(picture) ? content.Image(picture) : null;
        marker.AddComponent(new SpriteRenderer { Material = new Material { MainTexture = texture, Color = texture == null ? new Rgba(1, 1, 1, 0.5f) : Rgba.White } });
        marker.SetActive(false);
        return marker;
    }

    private static SceneObject BuildPieces(Scene scene)
    {
        var characters = scene.Create("Characters");
        var content = scene.Engine.Content;
        if (PieceCatalogue.Pieces.Length == 0)
        {
            for (int i = 0; i < squareColours.Length; i++)
            {
                AddPiece(scene, characters, "Square" + (i + 1), null, new Vec2(0.5f, 0.5f), squareColours[i], null);
            }
            return characters;
        }
        var pictures = PiecePictures.Current;
        int usable = 0;
        foreach (var info in PieceCatalogue.Pieces)
        {
            var picture = content.Image(info.Picture);
            float height = info.Width * picture.Height / picture.Width;
            var piece = AddPiece(scene, characters, info.Name, picture, new Vec2(info.Width, height), PieceCatalogue.StartingColour, content.Sound(info.Sound));
            if (content.Has(PieceCatalogue.SilhouetteOf(info)))
            {
                piece.GetComponent<SpriteRenderer>()!.Silhouette = content.Image(PieceCatalogue.SilhouetteOf(info));
            }
            // A piece that cannot be shown keeps its place among the pieces (every level's draws stay the same) but sits out.
            if (pictures.Usable(content, info))
            {
                usable++;
            }
            else
            {
                piece.SetActive(false);
            }
        }
        pictures.Built(usable);
        return characters;
    }

    /// <summary>A piece: its own material, a collider that fits its picture, and its sound.</summary>
    private static SceneObject AddPiece(Scene scene, SceneObject characters, string name, ITexture? picture, Vec2 size, Rgba colour, AudioClip? sound)
    {
        var piece = scene.Create(name, characters);
        piece.Transform.Position = new Vec3(OutOfViewX, 0, PieceDepth);
        piece.AddComponent(new SpriteRenderer { Size = size, Material = new Material { MainTexture = picture, Color = colour } });
        piece.AddComponent(new BoxCollider2D { Size = size });
        if (sound != null)
        {
            piece.AddComponent(new AudioSource { Clip = sound, Group = AudioGroup.Sound });
        }
        return piece;
    }

    private static SceneObject BuildPlaylist(Scene scene)
    {
        var allMusics = scene.Create("AllMusics");
        foreach (var track in PieceCatalogue.MusicTracks)
        {
            var o = scene.Create(Path.GetFileNameWithoutExtension(track), allMusics);
            o.AddComponent(new AudioSource { Clip = scene.Engine.Content.Sound(track), Group = AudioGroup.Music });
        }
        return allMusics;
    }

    /// <summary>A glow that grows and fades, with six sparks flying out of it.</summary>
    private static SceneObject BuildParticleTemplate(Scene scene)
    {
        var content = scene.Engine.Content;
        // Without its picture the burst still shows, as tinted squares.
        var spark = content.Has(PieceCatalogue.ParticleSprite) ? content.Image(PieceCatalogue.ParticleSprite) : null;
        var template = scene.CreateTemplate("ParticleFoundChar");
        template.AddComponent(new SpriteRenderer { Size = new Vec2(0.8f, 0.8f), Material = new Material { MainTexture = spark } });
        template.AddComponent(new ParticleBurst());
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.PI / 3;
            var s = scene.Create("Spark" + (i + 1), template);
            s.Transform.LocalPosition = new Vec3(MathF.Cos(angle) * 0.05f, MathF.Sin(angle) * 0.05f, -0.01f);
            s.AddComponent(new SpriteRenderer { Size = new Vec2(0.25f, 0.25f), Material = new Material { MainTexture = spark } });
        }
        return template;
    }
}
