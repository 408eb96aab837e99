namespace Quidor.Platform;

/// <summary>
/// Where a UI element sits on the screen, in reference pixels of a 1280 × 720 canvas that scales with the
/// window: <see cref="Anchor"/> is a point of the parent's rectangle (0,0 top left .. 1,1 bottom right),
/// <see cref="Pivot"/> the point of this element placed there, <see cref="Offset"/> a shift from it.
/// An element whose parent has no UiRect is placed in the whole screen.
/// </summary>
public sealed class UiRect : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public Vec2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vec2 Offset { get; set; }
    public Vec2 Size { get; set; } = new(100, 30);

    /// <summary>When set, the element stretches over its parent's rectangle less this margin on every side.</summary>
    public bool Stretch { get; set; }
    public float Margin { get; set; }

    /// <summary>Set by a <see cref="GridLayout"/> (or a scroll view) on its children: a position in the parent, reference pixels from its top left.</summary>
    internal Vec2? LayoutPosition { get; set; }

    /// <summary>How many screen pixels one reference pixel is.</summary>
    public static float ScaleFor(Screen screen) => MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    /// <summary>The element's rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var screen = Engine.Screen;
            float k = ScaleFor(screen);
            var parentRect = SceneObject.Parent?.GetComponent<UiRect>()?.ScreenRect ?? new Rect(0, 0, screen.Width, screen.Height);
            var scroll = SceneObject.Parent?.GetComponent<ScrollView>();
            if (Stretch)
            {
                float m = Margin * k;
                return new Rect(parentRect.X + m, parentRect.Y + m, parentRect.Width - 2 * m, parentRect.Height - 2 * m);
            }
            float w = Size.X * k, h = Size.Y * k;
            if (LayoutPosition is Vec2 lp)
            {
                float sy = scroll?.ScrollOffset ?? 0;
                return new Rect(parentRect.X + lp.X * k, parentRect.Y + (lp.Y - sy) * k, w, h);
            }
            float ax = parentRect.X + Anchor.X * parentRect.Width + Offset.X * k;
            float ay = parentRect.Y + Anchor.Y * parentRect.Height + Offset.Y * k;
            return new Rect(ax - Pivot.X * w, ay - Pivot.Y * h, w, h);
        }
    }
}
