using Quidor.Platform;

namespace Quidor.Results;

/// <summary>
/// The small sign of a click that found nothing: a neutral ring that grows and fades where the click landed, with
/// no sound and no penalty. A press that turns into a drag shows none: the ring waits for the release near the press.
/// </summary>
public sealed class ClickRipple : Behaviour
{
    public const float Seconds = 0.6f;

    /// <summary>The ring's size at its start and end, in reference pixels.</summary>
    public const float StartSize = 20;
    public const float EndSize = 64;

    /// <summary>A release further than this from its press was a drag.</summary>
    private const float clickPixels = 8;

    /// <summary>The ring (an image on a child, shown while the ripple runs).</summary>
    public ImageControl? ring;

    private Vec2? pressedAt;
    private Vec2 at;
    private float elapsed = Seconds;

    /// <summary>The ripple runs now.</summary>
    public bool Running => elapsed < Seconds;

    protected override void Start() => ring?.SceneObject.SetActive(false);

    /// <summary>The game's hit test found nothing under this screen point.</summary>
    public void missedAt(Vec2 screenPoint)
    {
        if (Input.RunsOnAndroid)
        {
            // A resting finger is tested every frame: one ripple for it, not one a frame.
            if (!Running || Vec2.Distance(screenPoint, at) > clickPixels)
            {
                begin(screenPoint);
            }
            return;
        }
        pressedAt = screenPoint;
    }

    protected override void Update()
    {
        if (pressedAt is Vec2 press && (Input.LeftButtonReleased || !Input.LeftButtonHeld))
        {
            pressedAt = null;
            if (Vec2.Distance(Input.MousePosition, press) <= clickPixels)
            {
                begin(press);
            }
        }
        if (!Running || ring == null)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / Seconds, 0, 1);
        float size = StartSize + (EndSize - StartSize) * t;
        var place = ring.GetComponent<UiRect>()!;
        float k = UiRect.ScaleFor(Screen);
        place.Offset = at / k;
        place.Size = new Vec2(size, size);
        // Clear at first, fading faster towards the end.
        ring.Color = Rgba.White.WithAlpha(0.9f * (1 - t * t));
        ring.SceneObject.SetActive(Running);
    }

    private void begin(Vec2 screenPoint)
    {
        at = screenPoint;
        elapsed = 0;
        ring?.SceneObject.SetActive(true);
    }
}
