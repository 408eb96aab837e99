namespace Quidor.Platform;

/// <summary>Scrolls the laid-out children of its object vertically with the mouse wheel while the pointer is over it; draws only what is inside.</summary>
public sealed class ScrollView : Component
{
    /// <summary>Reference pixels scrolled down from the top.</summary>
    public float ScrollOffset { get; set; }

    public float WheelStep { get; set; } = 60;

    internal void Scroll(float wheel, float contentHeight, float viewHeight)
    {
        float max = MathF.Max(0, contentHeight - viewHeight);
        ScrollOffset = Math.Clamp(ScrollOffset - wheel * WheelStep, 0, max);
    }
}
