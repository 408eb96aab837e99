using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>
/// A tap or click on the picture: each piece under it is found, in the order the pieces stand; a found piece
/// sounds, bursts and leaves the picture.
/// </summary>
internal static class PieceHitTest
{
    /// <summary>Where a found piece goes: off the picture.</summary>
    private static readonly Vec3 foundPlace = new(QuidorWorld.OutOfViewX, 0, -9);

    /// <summary>Whether a piece was found at <paramref name="touchPos"/>; <paramref name="found"/> runs after each find.</summary>
    public static bool sweep(Camera camera, SceneObject characters, Vec3 touchPos, SceneObject? particleTemplate, SceneObject? particlesContainer, Action found)
    {
        var w = camera.ScreenToWorldPoint(touchPos);
        var p = new Vec2(w.X, w.Y);
        bool any = false;
        // The sweep goes on past a hit, over the pieces the new level has just arranged.
        foreach (var child in characters.Children.ToArray())
        {
            var hit = Physics2D.OverlapPoint(characters.Scene, p);
            if (hit == null || hit.SceneObject != child)
            {
                continue;
            }
            any = true;
            child.GetComponent<AudioSource>()?.Play();
            ParticleBurst.copyAt(particleTemplate, particlesContainer, child.Transform.Position);
            child.Transform.Position = foundPlace;
            found();
        }
        return any;
    }
}
