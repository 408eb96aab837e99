/*
 * Scales the object uniformly so that a 10 by 14 layout fits inside what the main camera sees.
 * Start and Update both take the area from VisibleArea and hand it to Fit; without a main camera
 * the scale stays as it was.
 */
using System.Globalization;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Scales its object to the visible area, a 10 × 14 layout fitted to the screen, and follows screen changes every 30 frames.</summary>
public sealed class AdaptToScreen : Behaviour
{
    private const int FramesBetweenChecks = 30;
    private const float LayoutWidth = 10f;
    private const float LayoutHeight = 14f;

    private int iUpdate;

    protected override void Start()
    {
        if (VisibleArea() is not (float w, float h))
        {
            return;
        }
        Log("Width is " + w.ToString(CultureInfo.InvariantCulture));
        Log("Height is " + h.ToString(CultureInfo.InvariantCulture));
        Fit(w, h);
    }

    protected override void Update()
    {
        // The counter starts at 0, so the first Update fits too, then each 30th after it.
        if (iUpdate++ % FramesBetweenChecks == 0 && VisibleArea() is (float w, float h))
        {
            Fit(w, h);
        }
    }

    private (float Width, float Height)? VisibleArea()
    {
        var camera = Scene.MainCamera;
        if (camera == null)
        {
            return null;
        }
        float h = 2f * camera.OrthographicSize;
        return (h * Screen.Width / Screen.Height, h);
    }

    private void Fit(float w, float h)
    {
        // The smaller ratio wins so neither side overflows: a 7 by 14 view gives min(0.7, 1) =
        // 0.7.
        float s = MathF.Min(w / LayoutWidth, h / LayoutHeight);
        Transform.LocalScale = new Vec3(s, s, s);
    }
}
