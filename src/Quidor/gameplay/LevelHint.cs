using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The hint of a level: after <see cref="DelaySeconds"/> of play the player may ask, once a level, for a soft circle
/// about a sixteenth of the picture that holds the piece somewhere inside it (never at a spot that gives the piece
/// away, and never drawn over it). A level found with its hint scores no points. Where the circle lies comes from
/// the level's seed through a generator of its own, so asking for a hint moves no piece of any level.
/// </summary>
public sealed class LevelHint
{
    public const float DelaySeconds = 5f;

    /// <summary>The circle's area against the picture's.</summary>
    public const float AreaShare = 1f / 16;

    /// <summary>The view shows the circle with this much room: half the view's height against the radius.</summary>
    public const float ViewMargin = 1.25f;

    /// <summary>Mixes the level's seed into the circle's own, so the two sequences never share draws.</summary>
    private const int seedMix = 0x5bd1e995;

    private readonly SceneObject? ring;
    private int levelSeed;

    public LevelHint(SceneObject? ring)
    {
        this.ring = ring;
        ring?.SetActive(false);
    }

    /// <summary>The hint of this level has been asked for.</summary>
    public bool Used { get; private set; }

    /// <summary>The circle's centre and radius in world units (meaningful once used).</summary>
    public Vec2 Centre { get; private set; }
    public float Radius { get; private set; }

    /// <summary>A new level: no hint yet; <paramref name="seed"/> is the level's seed.</summary>
    public void newLevel(int seed)
    {
        levelSeed = seed;
        Used = false;
        ring?.SetActive(false);
    }

    public bool availableAfter(float secondsInLevel) => !Used && secondsInLevel >= DelaySeconds;

    /// <summary>Marks the circle around the level's piece, drawn at <paramref name="scale"/>, and brings the whole circle into view.</summary>
    public void markAround(SceneObject piece, float scale, CameraControl camera)
    {
        var size = piece.GetComponent<SpriteRenderer>()?.Size ?? Vec2.Zero;
        float reach = 0.5f * scale * MathF.Sqrt(size.X * size.X + size.Y * size.Y);
        mark(piece.Transform.Position.XY, reach, camera.maxImageX - camera.minImageX, camera.maxImageY - camera.minImageY);
        camera.glideTo(Centre, Radius * ViewMargin);
    }

    /// <summary>The radius of a circle whose area is <see cref="AreaShare"/> of a picture of that size.</summary>
    public static float RadiusFor(float pictureWidth, float pictureHeight) => MathF.Sqrt(pictureWidth * pictureHeight * AreaShare / MathF.PI);

    /// <summary>
    /// Marks the circle around a piece centred at <paramref name="piece"/> whose farthest point lies
    /// <paramref name="pieceReach"/> from its centre: the whole piece stays inside, off the ring.
    /// </summary>
    public void mark(Vec2 piece, float pieceReach, float pictureWidth, float pictureHeight)
    {
        Radius = RadiusFor(pictureWidth, pictureHeight);
        Centre = CentreFor(levelSeed, piece, MathF.Max(0, Radius - pieceReach) * 0.85f);
        Used = true;
        if (ring != null)
        {
            ring.Transform.Position = new Vec3(Centre.X, Centre.Y, ring.Transform.Position.Z);
            if (ring.GetComponent<SpriteRenderer>() is SpriteRenderer drawn)
            {
                drawn.Size = new Vec2(2 * Radius, 2 * Radius);
            }
            ring.SetActive(true);
        }
    }

    /// <summary>The circle's centre: somewhere within <paramref name="reach"/> of the piece, from the seed alone.</summary>
    public static Vec2 CentreFor(int seed, Vec2 piece, float reach)
    {
        var own = new RandomSource(unchecked(seed ^ seedMix));
        float angle = own.Draw() * 2 * MathF.PI;
        // The square root spreads the spots evenly over the disc; the lower bound keeps the piece off the centre.
        float distance = reach * MathF.Sqrt(0.15f + 0.85f * own.Draw());
        return piece + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }

    /// <summary>The ring goes (the run ended).</summary>
    public void hide() => ring?.SetActive(false);
}
