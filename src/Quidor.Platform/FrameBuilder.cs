/*
 * Turns the active part of a scene into a flat list of draw commands, appended to the frame in the
 * order they are to be painted. DrawWorld gathers and sorts the cameras and surfaces once, then
 * walks the same sorted surfaces for each camera, so a later camera's commands follow all of an
 * earlier one's. AddSprite and AddText project one surface into pixels, drop it when it would not
 * show, and add its rim before the surface itself. The working lists belong to the scene's order
 * object and are refilled on each call, so one scene must not be drawn by two threads at once.
 */
namespace Quidor.Platform;

/// <summary>Projects the world through each active camera (far to near), then adds the UI and the GUI pass.</summary>
internal static class FrameBuilder
{
    /// <summary>A surface to draw this frame: drawn far to near, then by sorting order, then in creation order.</summary>
    internal readonly record struct Entry(float Z, int Order, long Seq, int Place, Component C);

    private sealed class FarToNear : IComparer<Entry>
    {
        public static readonly FarToNear Instance = new();

        public int Compare(Entry a, Entry b)
        {
            // The operands are swapped to sort descending: Z 5 comes before Z 1.
            int byZ = b.Z.CompareTo(a.Z);
            if (byZ != 0)
            {
                return byZ;
            }
            int byOrder = a.Order.CompareTo(b.Order);
            if (byOrder != 0)
            {
                return byOrder;
            }
            // List.Sort is not stable, so Place settles surfaces that share a Sequence; without it
            // they could swap from frame to frame.
            int bySeq = a.Seq.CompareTo(b.Seq);
            return bySeq != 0 ? bySeq : a.Place.CompareTo(b.Place);
        }
    }

    private static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    public static void DrawWorld(Scene scene, Frame frame)
    {
        var order = scene.Order;
        var cameras = order.ActiveCameras;
        cameras.Clear();
        foreach (var c in order.Cameras)
        {
            if (c.SceneObject.ActiveInHierarchy)
            {
                cameras.Add(c);
            }
        }
        cameras.Sort(ByDepth);
        // The camera with the lowest Depth gives the background; with no active camera the frame
        // keeps its own and gets no commands.
        if (cameras.Count > 0)
        {
            frame.Background = cameras[0].Background;
        }

        var drawables = order.Sorted;
        drawables.Clear();
        foreach (var d in order.Surfaces)
        {
            var o = d.Object;
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            // A surface must be a SpriteRenderer or a TextMesh; another type fails the cast here.
            int sortingOrder = d.Surface is SpriteRenderer s ? s.SortingOrder : ((TextMesh)d.Surface).SortingOrder;
            drawables.Add(new Entry(o.Transform.Position.Z, sortingOrder, o.Sequence, d.Place, d.Surface));
        }
        drawables.Sort(FarToNear.Instance);

        var screen = scene.Engine.Screen;
        foreach (var cam in cameras)
        {
            float camZ = cam.Transform.Position.Z;
            foreach (var d in drawables)
            {
                // Cameras look towards greater Z: at camera Z -10, a surface at -12 is skipped and
                // one at -10 or 0 is drawn.
                if (d.Z < camZ)
                {
                    continue;
                }
                if (d.C is SpriteRenderer s)
                {
                    AddSprite(cam, s, screen, frame);
                }
                else if (d.C is TextMesh t)
                {
                    AddText(cam, t, screen, frame);
                }
            }
        }
    }

    private static void AddSprite(Camera cam, SpriteRenderer s, Screen screen, Frame frame)
    {
        var colour = s.Material.Color;
        if (colour.A <= 0)
        {
            return;
        }
        var t = s.Transform;
        var centre = cam.WorldToScreenPoint(t.Position);
        var scale = t.LossyScale;
        // Abs keeps a mirrored sprite's size positive, so the minimum size test below does not
        // drop it.
        var size = new Vec2(cam.WorldToPixels(s.Size.X * MathF.Abs(scale.X)), cam.WorldToPixels(s.Size.Y * MathF.Abs(scale.Y)));
        if (size.X < 0.25f || size.Y < 0.25f)
        {
            return;
        }
        // The whole longer side serves as the radius, which covers any rotation: a 100 by 20
        // sprite reaches about 51 pixels from its centre, and 100 is allowed.
        float reach = MathF.Max(size.X, size.Y);
        if (centre.X + reach < 0 || centre.X - reach > screen.Width || centre.Y + reach < 0 || centre.Y - reach > screen.Height)
        {
            return;
        }
        if (s.Rim is SurfaceRim rim && s.Silhouette != null)
        {
            AddRim(rim, s.Silhouette, centre.XY, size, -t.Rotation, screen, frame);
        }
        frame.Commands.Add(new DrawQuad(s.Material.MainTexture, colour, centre.XY, size, -t.Rotation));
    }

    /// <summary>The outer tone two rim widths out, the inner one within one, both as shifted copies of the silhouette.</summary>
    private static void AddRim(SurfaceRim rim, ITexture silhouette, Vec2 centre, Vec2 size, float rotation, Screen screen, Frame frame)
    {
        float w = MathF.Max(1, rim.Width * UiRect.ScaleFor(screen));
        // Outer goes first so the inner copies cover it: with w at 3, eight copies lie 6 pixels
        // out, then eight lie 3 out.
        foreach (var (tone, reach) in new[] { (rim.Outer, 2 * w), (rim.Inner, w) })
        {
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                var at = centre + new Vec2(MathF.Cos(a) * reach, MathF.Sin(a) * reach);
                frame.Commands.Add(new DrawQuad(silhouette, tone, at, size, rotation));
            }
        }
    }

    /// <summary>
    /// Counts UTF-16 units between newlines: "ab\ncde" gives 3, and text of newlines alone gives 0.
    /// </summary>
    private static int LongestLine(string text)
    {
        int longest = 0, run = 0;
        foreach (char c in text)
        {
            run = c == '\n' ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    private static void AddText(Camera cam, TextMesh t, Screen screen, Frame frame)
    {
        if (t.Text.Length == 0 || t.Material.Color.A <= 0)
        {
            return;
        }
        float px = cam.WorldToPixels(t.CharacterSize * MathF.Abs(t.Transform.LossyScale.Y));
        // Fitting only ever shrinks the text, and the test for a positive length prevents a
        // division by zero.
        if (t.FitScreenWidth > 0 && LongestLine(t.Text) is int longest and > 0)
        {
            px = MathF.Min(px, screen.Width * t.FitScreenWidth / (longest * TextSizing.BoldCharacterWidth));
        }
        if (px < 0.5f)
        {
            return;
        }
        var centre = cam.WorldToScreenPoint(t.Transform.Position);
        if (t.OutlineColor.A > 0)
        {
            // Eight copies around the text make its rim.
            var rim = t.OutlineColor.WithAlpha(t.OutlineColor.A * t.Material.Color.A);
            float w = MathF.Max(1, px * t.OutlineWidth);
            // The copies sit on a square grid, so the diagonal ones lie about 1.4 times w away;
            // the centre is left for the text itself, added last.
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        var at = centre.XY + new Vec2(dx * w, dy * w);
                        frame.Commands.Add(new DrawText(t.Text, t.Font, px, at, rim, TextAlign.MiddleCenter, -t.Transform.Rotation, t.LineSpacing));
                    }
                }
            }
        }
        frame.Commands.Add(new DrawText(t.Text, t.Font, px, centre.XY, t.Material.Color, TextAlign.MiddleCenter, -t.Transform.Rotation, t.LineSpacing));
    }
}
