namespace Quidor.Platform;

/// <summary>Arranges the active children of its object in square-ish cells of <see cref="CellSize"/>, left to right, top to bottom.</summary>
public sealed class GridLayout : Component
{
    public Vec2 CellSize { get; set; } = new(80, 80);
    public Vec2 Spacing { get; set; } = new(6, 6);
    public float Padding { get; set; } = 8;

    /// <summary>The height the arranged cells take, reference pixels.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>The object whose children are arranged (its own by default).</summary>
    public SceneObject? Content { get; set; }

    internal void Arrange()
    {
        var target = Content ?? SceneObject;
        var rect = target.GetComponent<UiRect>();
        if (rect == null)
        {
            return;
        }
        float k = UiRect.ScaleFor(Engine.Screen);
        var scroll = target.GetComponent<ScrollView>();
        float width = rect.ScreenRect.Width / (k == 0 ? 1 : k) - (scroll != null ? ScrollView.BarWidth : 0);
        int columns = Math.Max(1, (int)((width - 2 * Padding + Spacing.X) / (CellSize.X + Spacing.X)));
        int i = 0;
        foreach (var child in target.Children)
        {
            if (!child.ActiveSelf || child.DestroyRequested)
            {
                continue;
            }
            var cr = child.GetComponent<UiRect>();
            if (cr == null)
            {
                continue;
            }
            int col = i % columns, row = i / columns;
            cr.Size = CellSize;
            cr.LayoutPosition = new Vec2(Padding + col * (CellSize.X + Spacing.X), Padding + row * (CellSize.Y + Spacing.Y));
            i++;
        }
        int rows = (i + columns - 1) / columns;
        ContentHeight = 2 * Padding + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (scroll != null)
        {
            scroll.ContentHeight = ContentHeight;
        }
    }
}
