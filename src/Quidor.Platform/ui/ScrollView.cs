namespace Quidor.Platform;

/// <summary>
/// Scrolls the laid-out children of its object vertically with the mouse wheel while the pointer is over it, or
/// by its scroll bar along the right edge (shown when there is more than fits; a press on it jumps there, a drag
/// follows); draws only what is inside.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>The bar's width, reference pixels; a grid beside it keeps clear of it.</summary>
    public const float BarWidth = 14f;

    public static readonly Rgba TrackColour = new(0.12f, 0.13f, 0.18f, 1);
    public static readonly Rgba ThumbColour = new(0.8f, 0.84f, 0.95f, 1);

    /// <summary>The height of what scrolls, reference pixels (set by the layout each frame).</summary>
    internal float ContentHeight { get; set; }

    internal bool Dragging;
    /// <summary>Reference pixels scrolled down from the top.</summary>
    public float ScrollOffset { get; set; }

    public float WheelStep { get; set; } = 60;

    internal void Scroll(float wheel, float contentHeight, float viewHeight)
    {
        float max = MathF.Max(0, contentHeight - viewHeight);
        ScrollOffset = Math.Clamp(ScrollOffset - wheel * WheelStep, 0, max);
    }

    /// <summary>The track and the thumb in screen pixels, or null when everything fits.</summary>
    public (Rect Track, Rect Thumb)? Bar(Rect view, float k)
    {
        float viewHeight = view.Height / (k == 0 ? 1 : k);
        if (ContentHeight <= viewHeight + 0.5f)
        {
            return null;
        }
        var track = new Rect(view.Right - BarWidth * k, view.Y, BarWidth * k, view.Height);
        float share = viewHeight / ContentHeight;
        float thumbHeight = MathF.Max(track.Height * share, 24 * k);
        float travel = track.Height - thumbHeight;
        float max = ContentHeight - viewHeight;
        float y = track.Y + (max <= 0 ? 0 : travel * ScrollOffset / max);
        return (track, new Rect(track.X, y, track.Width, thumbHeight));
    }

    /// <summary>Scrolls so the thumb's middle is at the pointer's height.</summary>
    internal void ScrollTo(float pointerY, Rect view, float k)
    {
        if (Bar(view, k) is not var (track, thumb))
        {
            return;
        }
        float viewHeight = view.Height / k;
        float travel = track.Height - thumb.Height;
        float t = travel <= 0 ? 0 : Math.Clamp((pointerY - track.Y - thumb.Height / 2) / travel, 0, 1);
        ScrollOffset = t * (ContentHeight - viewHeight);
    }
}
