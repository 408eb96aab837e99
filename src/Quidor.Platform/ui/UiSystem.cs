/*
 * Turns a scene's UI objects into pointer events and draw commands. Layout comes first, because it
 * sets the cell positions and content heights that the rectangles and scroll bars of the other two
 * passes are computed from. HandlePointer finds the object under the pointer, updates hover and
 * press state and calls the controls, whose tints Draw then reads. Both walk the same object
 * order, Draw forwards and hit testing backwards, so what is drawn last is hit first. The pressed
 * control outlives the frame, since its release may come many frames later.
 */
namespace Quidor.Platform;

/// <summary>
/// The UI pass of a frame: lays out grids, routes the mouse to the topmost control (press, drag, click on
/// release over the same control), scrolls scroll views, and draws the UI in hierarchy order.
/// </summary>
internal sealed class UiSystem
{
    private readonly Engine engine;
    /// <summary>
    /// The control the left button went down on, kept until release or until it goes inactive or
    /// leaves the handled scene.
    /// </summary>
    private Selectable? pressed;
    /// <summary>
    /// Refilled by each HandlePointer call, so its later loops walk a fixed list even when a
    /// control's event changes the scene.
    /// </summary>
    private readonly List<SceneObject> shown = new();

    public UiSystem(Engine engine) => this.engine = engine;

    private static bool Shown(SceneObject o) => o.ActiveInHierarchy && !o.DestroyRequested;

    public static void Layout(Scene scene)
    {
        foreach (var o in scene.Order.UiObjects)
        {
            if (Shown(o))
            {
                o.GetComponent<GridLayout>()?.Arrange();
            }
        }
    }

    public void HandlePointer(Scene scene)
    {
        var input = engine.Input;
        var objects = shown;
        objects.Clear();
        foreach (var o in scene.Order.UiObjects)
        {
            if (Shown(o))
            {
                objects.Add(o);
            }
        }
        var pos = input.MousePosition;
        SceneObject? top = null;
        // Backwards, because later objects are drawn over earlier ones; the first hit is the
        // topmost.
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            // An image with RaycastTarget counts even without a control, so a plain panel blocks
            // what lies beneath it; text alone does not.
            bool takesClicks = o.GetComponent<Selectable>() != null || (o.GetComponent<ImageControl>()?.RaycastTarget ?? false);
            if (takesClicks && VisibleRect(o) is Rect r && r.Contains(pos))
            {
                top = o;
                break;
            }
        }
        input.PointerOverUi = top != null;
        // The hit object may be an image inside a button, so the control is looked up through its
        // parents. Null here with top set means the pointer is over UI that has no control.
        var hovered = SelectableOf(top);
        foreach (var o in objects)
        {
            var s = o.GetComponent<Selectable>();
            if (s != null)
            {
                s.Hovered = s == hovered;
            }
        }

        // Every press and release since the last frame, in order: two quick clicks between frames are two clicks.
        foreach (bool down in input.LeftButtonEdges)
        {
            if (down)
            {
                // Written only on a press, so it keeps telling where the last press landed while
                // the button is held.
                input.PressOnUi = top != null;
                if (hovered != null && hovered.Interactable)
                {
                    pressed = hovered;
                    pressed.PressedDown = true;
                    // The delegate holds this local and not the field, which a later edge in the
                    // same loop can clear or replace.
                    var pressedDown = pressed;
                    // A control's events run game code: a fault there is logged like any behaviour's, and the frame goes on.
                    engine.Guard(() => pressedDown.OnPointerDown(pos));
                }
            }
            else if (pressed != null)
            {
                var p = pressed;
                // Press state is cleared before the click runs, so a handler that throws cannot
                // leave the control looking pressed.
                pressed = null;
                p.PressedDown = false;
                // Checked again at release, since game code may have disabled or hidden the
                // control after the press.
                if (p == hovered && p.Interactable && p.SceneObject.ActiveInHierarchy)
                {
                    engine.Guard(p.OnClick);
                }
            }
        }
        // Frames with an edge are left out, as a press has already sent its position through
        // OnPointerDown. The pointer may have left the control: a slider clamps to its ends.
        if (input.LeftButtonEdges.Count == 0 && input.LeftButtonHeld && pressed != null)
        {
            var dragged = pressed;
            engine.Guard(() => dragged.OnPointerDrag(pos));
        }
        // Without this, a control hidden while held would go on receiving drags.
        if (pressed != null && (!pressed.SceneObject.ActiveInHierarchy || pressed.SceneObject.Scene != scene))
        {
            pressed.PressedDown = false;
            pressed = null;
        }

        scrollBars(objects, input);

        if (input.MouseWheel != 0)
        {
            foreach (var o in objects)
            {
                var sv = o.GetComponent<ScrollView>();
                var rect = o.GetComponent<UiRect>()!;
                if (sv != null && rect.ScreenRect.Contains(pos))
                {
                    var grid = o.GetComponent<GridLayout>();
                    float k = UiRect.ScaleFor(engine.Screen);
                    // Dividing by k turns pixels into reference pixels, the unit of the content
                    // height. With content 900 and view 600 the offset stops at 300; without a
                    // grid the content counts as 0 and the offset returns to 0.
                    sv.Scroll(input.MouseWheel, grid?.ContentHeight ?? 0, rect.ScreenRect.Height / k);
                }
            }
        }
    }

    /// <summary>A press on a scroll bar scrolls there, and the held button drags it.</summary>
    private void scrollBars(List<SceneObject> objects, InputState input)
    {
        float k = UiRect.ScaleFor(engine.Screen);
        foreach (var o in objects)
        {
            var sv = o.GetComponent<ScrollView>();
            if (sv == null)
            {
                continue;
            }
            var view = o.GetComponent<UiRect>()!.ScreenRect;
            if (!input.LeftButtonHeld)
            {
                // Only letting go ends a drag, so the pointer may stray sideways off the track
                // meanwhile.
                sv.Dragging = false;
            }
            else if (input.LeftButtonPressed && sv.Bar(view, k) is var (track, _) && track.Contains(input.MousePosition))
            {
                sv.Dragging = true;
            }
            if (sv.Dragging)
            {
                // Also runs in the frame of the press, which makes the thumb jump to the pointer
                // at once.
                sv.ScrollTo(input.MousePosition.Y, view, k);
            }
        }
    }

    private static Selectable? SelectableOf(SceneObject? o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var s = x.GetComponent<Selectable>();
            if (s != null)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>The element's rectangle, or null when a scroll view above it hides it.</summary>
    private static Rect? VisibleRect(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.ScreenRect;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() != null && p.GetComponent<UiRect>() is UiRect pr)
            {
                var v = pr.ScreenRect;
                // All or nothing, with half a pixel of slack for rounding: in a view from 100 to
                // 400, an element from 380 to 420 is hidden whole, so it is neither drawn nor
                // clickable.
                if (r.Y < v.Y - 0.5f || r.Bottom > v.Bottom + 0.5f)
                {
                    return null;
                }
            }
        }
        return r;
    }

    public void Draw(Scene scene, Frame frame)
    {
        float k = UiRect.ScaleFor(engine.Screen);
        // Scroll bars go over what they scroll, so each is drawn once the next object outside its view comes up.
        var bars = new List<(SceneObject View, DrawCommand Track, DrawCommand Thumb)>();
        foreach (var o in scene.Order.UiObjects)
        {
            if (!Shown(o))
            {
                continue;
            }
            // Must come before this object's own commands, or the bars of a view already left
            // would cover it.
            flushBars(bars, o, frame);
            if (VisibleRect(o) is not Rect r)
            {
                continue;
            }
            var selectable = SelectableOf(o);
            // Taken from the nearest control above too, so images inside a disabled button dim
            // with it; text keeps its own colour.
            var tint = selectable?.CurrentTint ?? Rgba.White;
            var image = o.GetComponent<ImageControl>();
            if (image != null)
            {
                var c = image.Color * tint;
                if (c.A > 0)
                {
                    if (image.Texture == null)
                    {
                        frame.Commands.Add(new DrawRect(r, c));
                    }
                    else
                    {
                        var size = new Vec2(r.Width, r.Height);
                        if (image.PreserveAspect && image.Texture.Height > 0)
                        {
                            float aspect = (float)image.Texture.Width / image.Texture.Height;
                            // The tighter side decides: a 200 × 100 texture (aspect 2) becomes 200
                            // × 100 in a 300 × 100 rectangle and 100 × 50 in a 100 × 100 one.
                            size = r.Width / r.Height > aspect ? new Vec2(r.Height * aspect, r.Height) : new Vec2(r.Width, r.Width / aspect);
                        }
                        frame.Commands.Add(new DrawQuad(image.Texture, c, r.Center, size, 0));
                    }
                }
            }
            var slider = o.GetComponent<SliderControl>();
            if (slider != null)
            {
                float h = r.Height;
                var track = new Rect(r.X, r.Y + h * 0.35f, r.Width, h * 0.3f);
                frame.Commands.Add(new DrawRect(track, slider.TrackColor * tint));
                frame.Commands.Add(new DrawRect(track with { Width = r.Width * slider.NormalizedValue }, slider.FillColor * tint));
                // The handle is centred on the value, so at either end it sticks out of the
                // rectangle by a quarter of the height.
                float hx = r.X + r.Width * slider.NormalizedValue;
                frame.Commands.Add(new DrawRect(new Rect(hx - h * 0.25f, r.Y, h * 0.5f, h), slider.HandleColor * tint));
            }
            var text = o.GetComponent<TextControl>();
            if (text != null && text.Text.Length > 0 && text.Color.A > 0)
            {
                var anchor = text.Align switch
                {
                    TextAlign.TopLeft => new Vec2(r.X, r.Y),
                    TextAlign.TopCenter => new Vec2(r.Center.X, r.Y),
                    TextAlign.TopRight => new Vec2(r.Right, r.Y),
                    TextAlign.MiddleLeft => new Vec2(r.X, r.Center.Y),
                    TextAlign.MiddleRight => new Vec2(r.Right, r.Center.Y),
                    _ => r.Center,
                };
                float px = TextSizing.Pixels(text, r, engine.Screen);
                frame.Commands.Add(new DrawText(text.Text, text.Font, px, anchor, text.Color, text.Align, 0, text.LineSpacing, r.Width));
            }
            if (o.GetComponent<ScrollView>() is ScrollView sv && sv.Bar(r, k) is var (barTrack, barThumb))
            {
                // Held back, because the view's children come later in the order and would be
                // drawn over the bar.
                bars.Add((o, new DrawRect(barTrack, ScrollView.TrackColour), new DrawRect(barThumb, ScrollView.ThumbColour)));
            }
        }
        // No next object, so every bar still waiting is drawn.
        flushBars(bars, null, frame);
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static void flushBars(List<(SceneObject View, DrawCommand Track, DrawCommand Thumb)> bars, SceneObject? next, Frame frame)
    {
        // Backwards, so RemoveAt does not shift entries still to be visited, and an inner view's
        // bar is drawn before that of the view around it.
        for (int i = bars.Count - 1; i >= 0; i--)
        {
            if (next != null && IsUnder(next, bars[i].View))
            {
                continue;
            }
            frame.Commands.Add(bars[i].Track);
            frame.Commands.Add(bars[i].Thumb);
            bars.RemoveAt(i);
        }
    }
}
