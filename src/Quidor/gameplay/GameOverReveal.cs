using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// What a game over shows of the level that was missed: the view glides to the piece and zooms in to see it, and
/// a ring pulses around it while the result is up. The ring is a white band between black ones, so it reads
/// against any picture; it is drawn in front of the piece without covering it.
/// </summary>
public sealed class GameOverReveal
{
    /// <summary>How long the view takes to reach the piece.</summary>
    public const float GlideSeconds = 1.2f;

    /// <summary>The widest view the reveal keeps: a zoom step at which any piece is plain to see.</summary>
    public const float RevealZoom = 3.1f;

    /// <summary>The ring's diameter against the piece's longer side, and how much it pulses (share of its size, times a second).</summary>
    public const float RingToPiece = 2.6f;
    private const float pulseShare = 0.1f;
    private const float pulsesPerSecond = 1.5f;

    private readonly CameraControl camera;
    private readonly SceneObject? ring;
    private Vec3 from;
    private Vec3 to;
    private float fromZoom;
    private float toZoom;
    private float ringSize;
    private float elapsed;

    /// <param name="coveredTop">How much of the top of the screen the result covers, in reference pixels (720 high): the piece shows in the middle of the rest.</param>
    public GameOverReveal(CameraControl camera, SceneObject? ring, float coveredTop)
    {
        this.camera = camera;
        this.ring = ring;
        this.coveredTop = coveredTop;
        ring?.SetActive(false);
    }

    private readonly float coveredTop;

    /// <summary>The reveal is showing (from a game over until a new run starts or the scene goes).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Where the view is headed: the missed piece, kept on the picture as the camera always is.</summary>
    public Vec3 Target => to;

    /// <summary>Starts the glide to the missed piece, drawn at <paramref name="scale"/>.</summary>
    public void beginAt(SceneObject piece, float scale)
    {
        var size = piece.GetComponent<SpriteRenderer>()?.Size ?? new Vec2(0.5f, 0.5f);
        begin(piece.Transform.Position, MathF.Max(size.X, size.Y) * scale);
    }

    /// <summary>Starts the glide to a piece centred at <paramref name="piece"/> whose longer side is <paramref name="pieceSize"/> world units.</summary>
    public void begin(Vec3 piece, float pieceSize)
    {
        var cameraObject = camera.camera.Transform;
        from = cameraObject.Position;
        fromZoom = camera.camera.OrthographicSize;
        toZoom = MathF.Min(camera.currentZoomCamera, RevealZoom);
        // The view's centre sits above the piece by half the covered share of the view's height.
        var screen = camera.camera.Engine.Screen;
        float coveredShare = Math.Clamp(coveredTop * UiRect.ScaleFor(screen) / screen.Height, 0, 0.8f);
        float above = coveredShare * toZoom;
        to = camera.RestrainCamera(new Vec3(piece.X, piece.Y + above, from.Z));
        camera.cameraSpeed = Vec3.Zero;
        camera.dragMode = false;
        elapsed = 0;
        ringSize = pieceSize * RingToPiece;
        if (ring != null)
        {
            ring.Transform.Position = new Vec3(piece.X, piece.Y, ring.Transform.Position.Z);
            ring.SetActive(true);
        }
        IsShowing = true;
        step(0);
    }

    /// <summary>One frame of the reveal: the glide until it arrives, the ring's pulse throughout.</summary>
    public void step(float deltaSeconds)
    {
        if (!IsShowing)
        {
            return;
        }
        elapsed += deltaSeconds;
        float t = Math.Clamp(elapsed / GlideSeconds, 0, 1);
        float smooth = t * t * (3 - 2 * t);
        camera.camera.Transform.Position = from + (to - from) * smooth;
        camera.showSize(fromZoom + (toZoom - fromZoom) * smooth);
        if (t >= 1)
        {
            camera.currentZoomCamera = toZoom;
        }
        if (ring?.GetComponent<SpriteRenderer>() is SpriteRenderer drawn)
        {
            float pulse = 1 + pulseShare * MathF.Sin(2 * MathF.PI * pulsesPerSecond * elapsed);
            drawn.Size = new Vec2(ringSize * pulse, ringSize * pulse);
        }
    }

    /// <summary>Ends the reveal: the ring goes, the view stays where it is.</summary>
    public void stop()
    {
        if (IsShowing)
        {
            camera.currentZoomCamera = toZoom;
        }
        IsShowing = false;
        ring?.SetActive(false);
    }
}
