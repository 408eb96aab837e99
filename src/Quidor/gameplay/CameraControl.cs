using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// Pans and zooms an orthographic camera over a picture: one finger (or the held mouse button) drags with
/// inertia, two fingers or the wheel zoom in steps of 0.3 between the play view and the wide view, and the
/// camera's centre never leaves the picture's bounds. Any controller that looks over a background owns one.
/// The zoom steps are exact; what the camera shows eases to each step over <see cref="ZoomEaseSeconds"/>,
/// keeping the world point under the pointer (or between the fingers) in place while it does.
/// </summary>
public sealed class CameraControl
{
    public const float DIVIDER_CAMERA_SPEED = 4f;
    public const float REDUCTION_OF_SPEED = 0.8f;
    public const float ZOOM_STEP = 0.3f;

    /// <summary>How long the shown zoom takes to reach a new step.</summary>
    public const float ZoomEaseSeconds = 0.1f;

    /// <param name="camera">The camera to move; its object is what moves and what is scaled with the zoom.</param>
    /// <param name="normalZoom">The closest zoom (orthographic size), where the player starts.</param>
    /// <param name="globalZoom">The widest zoom the player can reach.</param>
    public CameraControl(Camera camera, float normalZoom, float globalZoom)
    {
        this.camera = camera;
        this.normalZoom = normalZoom;
        this.globalZoom = globalZoom;
        currentZoomCamera = normalZoom;
    }

    public Camera camera { get; }
    public float normalZoom { get; }
    public float globalZoom { get; }

    /// <summary>The camera's movement per frame, in world units.</summary>
    public Vec3 cameraSpeed;

    /// <summary>A drag is under way; the owner clears it whenever no drag input is present.</summary>
    public bool dragMode;

    /// <summary>Every world movement seen while not dragging; never reset.</summary>
    public Vec3 totalDrag;

    /// <summary>The screen position of the previous drag call.</summary>
    public Vec3 dragOldPosition;

    /// <summary>A two-finger gesture is under way; the owner clears it when the two touches are not both moving.</summary>
    public bool zoomMode;

    /// <summary>The fingers' screen positions when the gesture began.</summary>
    public Vec3 zoomOldPosition1;
    public Vec3 zoomOldPosition2;

    /// <summary>The orthographic size the player has zoomed to.</summary>
    public float currentZoomCamera;

    /// <summary>The picture's bounds in world units: the camera's centre stays inside them.</summary>
    public float minImageX;
    public float maxImageX;
    public float minImageY;
    public float maxImageY;

    /// <summary>When set, the wheel and the pinch zoom about the pointer (or the fingers' midpoint); otherwise about the view's centre.</summary>
    public bool zoomTowardPointer = true;

    // The shown zoom's way from easeFrom to the step, and the screen point that stays put meanwhile.
    private bool easing;
    private float easeFrom;
    private float easeElapsed;
    private Vec2? zoomAnchor;

    /// <summary>Takes the picture's bounds from the world bounding box of its drawn surface.</summary>
    public void measureImage(SpriteRenderer picture)
    {
        var b = picture.WorldBounds;
        minImageX = b.MinX;
        maxImageX = b.MaxX;
        minImageY = b.MinY;
        maxImageY = b.MaxY;
    }

    /// <summary>One frame of dragging at a screen position (pixels). The first frame of a drag only takes the reference.</summary>
    public void moveCamera(Vec3 mousePos)
    {
        var delta = camera.ScreenToWorldPoint(mousePos) - camera.ScreenToWorldPoint(dragOldPosition);
        if (dragMode)
        {
            // Against the finger, so the picture follows it.
            cameraSpeed -= delta / DIVIDER_CAMERA_SPEED;
        }
        else
        {
            totalDrag += delta;
            if (totalDrag.Length > 0)
            {
                dragMode = true;
            }
        }
        dragOldPosition = mousePos;
    }

    /// <summary>Eases the shown zoom, applies and damps the speed, then keeps the camera on the picture. Once per frame of play.</summary>
    public void updateCameraPos()
    {
        var p = camera.Transform.Position + easeZoom(camera.Engine.Time.DeltaTime) + cameraSpeed;
        cameraSpeed *= REDUCTION_OF_SPEED;
        camera.Transform.Position = RestrainCamera(p);
    }

    /// <summary>The position clamped to the picture's bounds in x and y; z unchanged.</summary>
    public Vec3 RestrainCamera(Vec3 cameraPos)
    {
        float x = cameraPos.X > maxImageX ? maxImageX : cameraPos.X < minImageX ? minImageX : cameraPos.X;
        float y = cameraPos.Y > maxImageY ? maxImageY : cameraPos.Y < minImageY ? minImageY : cameraPos.Y;
        return new Vec3(x, y, cameraPos.Z);
    }

    /// <summary>One step of mouse-wheel zoom about the view's centre.</summary>
    public void zoomWheel(bool zoomIn)
    {
        if (zoomIn)
        {
            if (currentZoomCamera > normalZoom)
            {
                currentZoomCamera -= ZOOM_STEP;
            }
        }
        else if (currentZoomCamera < globalZoom)
        {
            currentZoomCamera += ZOOM_STEP;
        }
        startEase(null);
    }

    /// <summary>One step of wheel zoom toward a screen point (pixels), which stays over the same spot of the picture.</summary>
    public void zoomWheel(bool zoomIn, Vec2 pointer)
    {
        zoomWheel(zoomIn);
        zoomAnchor = zoomTowardPointer ? pointer : null;
    }

    /// <summary>Back to the play view (the closest zoom), about a screen point or, without one, the view's centre.</summary>
    public void zoomToPlayView(Vec2? pointer = null)
    {
        currentZoomCamera = normalZoom;
        startEase(pointer);
    }

    /// <summary>
    /// Glides the view's centre to a world point (the damping spreads the way over the next frames, as after a drag)
    /// and zooms out, step by step, until the view is at least <paramref name="halfHeight"/> world units high each way.
    /// </summary>
    public void glideTo(Vec2 worldPoint, float halfHeight)
    {
        var target = RestrainCamera(new Vec3(worldPoint.X, worldPoint.Y, camera.Transform.Position.Z));
        // The speed's pushes add up to 1 / (1 − damping) times the first one.
        cameraSpeed = (target - camera.Transform.Position) * (1 - REDUCTION_OF_SPEED);
        dragMode = false;
        bool zoomed = false;
        while (currentZoomCamera < halfHeight && currentZoomCamera < globalZoom)
        {
            currentZoomCamera += ZOOM_STEP;
            zoomed = true;
        }
        if (zoomed)
        {
            startEase(null);
        }
    }

    private void startEase(Vec2? anchor)
    {
        easeFrom = camera.OrthographicSize;
        easeElapsed = 0;
        easing = true;
        zoomAnchor = anchor;
    }

    /// <summary>Shows the view at an orthographic size; whatever the camera carries keeps its size on screen.</summary>
    public void showSize(float size)
    {
        camera.OrthographicSize = size;
        float k = size / normalZoom;
        camera.Transform.LocalScale = new Vec3(k, k, 1);
    }

    /// <summary>One frame of the shown zoom's way to the step; the answer is how far the camera moves to keep the anchor in place.</summary>
    private Vec3 easeZoom(float deltaSeconds)
    {
        if (!easing)
        {
            return Vec3.Zero;
        }
        easeElapsed += deltaSeconds;
        float t = Math.Clamp(easeElapsed / ZoomEaseSeconds, 0, 1);
        float smooth = t * t * (3 - 2 * t);
        float before = camera.OrthographicSize;
        float size = t >= 1 ? currentZoomCamera : easeFrom + (currentZoomCamera - easeFrom) * smooth;
        easing = t < 1;
        showSize(size);
        if (zoomAnchor is not Vec2 anchor)
        {
            return Vec3.Zero;
        }
        var screen = camera.Engine.Screen;
        float unitsPerPixelChange = 2f * (before - size) / screen.Height;
        return new Vec3((anchor.X - screen.Width / 2f) * unitsPerPixelChange, -(anchor.Y - screen.Height / 2f) * unitsPerPixelChange, 0);
    }

    /// <summary>
    /// One frame of a two-finger zoom (screen pixels). The first frame takes the reference positions; every later
    /// frame of the gesture zooms one step, in when the fingers are further apart than at the start, else out.
    /// </summary>
    public void zoomCamera(Vec2 touchPos1, Vec2 touchPos2)
    {
        if (!zoomMode)
        {
            zoomOldPosition1 = new Vec3(touchPos1);
            zoomOldPosition2 = new Vec3(touchPos2);
            zoomMode = true;
            return;
        }
        float d = Vec2.Distance(touchPos1, touchPos2);
        float d0 = Vec2.Distance(zoomOldPosition1.XY, zoomOldPosition2.XY);
        zoomWheel(d > d0, (touchPos1 + touchPos2) * 0.5f);
    }

    /// <summary>Twice the world x of the view's top right corner: the width of the view while the camera is centred on x = 0.</summary>
    public static float GetScreenToWorldWidth(Camera mainCamera)
    {
        var w = mainCamera.ViewportToWorldPoint(new Vec3(1, 1, 0));
        return 2 * w.X;
    }
}
