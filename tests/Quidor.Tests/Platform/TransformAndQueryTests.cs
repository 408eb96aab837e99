/*
 * Checks world placement, 2D point queries and camera conversions in the scene graph against
 * values worked out by hand. The tests share no state: NewScene or CameraAt starts a fresh
 * headless host for each case, the test places its objects in the scene it gets back, and the
 * results are read straight away without running a frame. Depth is the world z, with the camera on
 * the low side, so a smaller z is nearer to it. World y runs up while screen y runs down, which is
 * why the expected signs flip between the two.
 */
using Quidor.Platform;

namespace Quidor.Tests.Platform;

public class TransformAndQueryTests
{
    private static Scene NewScene()
    {
        // The scene must be registered under a name before Load can find it; its builder does
        // nothing, so a test sees only the objects it makes itself.
        var host = new HeadlessHost(s => s.Register("T", _ => { }));
        host.Load("T");
        return host.Scene;
    }

    /// <summary>
    /// Compares to four decimal places, because scaling and rotating in single precision seldom
    /// gives the exact decimal.
    /// </summary>
    private static void Near(Vec3 expected, Vec3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void World_placement_follows_parent_scale_and_rotation()
    {
        // The child's local (1, 0, 1) is scaled to (2, 0, 1), turned 90 degrees counter-clockwise
        // to (0, 2, 1), then moved by the parent's (1, 2, 3) to (1, 4, 4). Another order of steps
        // would give another point.
        var scene = NewScene();
        var parent = scene.Create("p");
        parent.Transform.LocalPosition = new Vec3(1, 2, 3);
        parent.Transform.LocalScale = new Vec3(2, 2, 1);
        parent.Transform.LocalRotation = 90;
        var child = scene.Create("c", parent);
        child.Transform.LocalPosition = new Vec3(1, 0, 1);
        Near(new Vec3(1, 4, 4), child.Transform.Position);
        Near(new Vec3(2, 2, 1), child.Transform.LossyScale);
        Assert.Equal(90, child.Transform.Rotation, 3);
    }

    [Fact]
    public void Setting_a_world_position_under_a_scaled_parent_lands_there()
    {
        var scene = NewScene();
        var parent = scene.Create("p");
        parent.Transform.LocalScale = new Vec3(0.5f, 0.5f, 0.5f);
        var child = scene.Create("c", parent);
        // The setter has to divide by the parent's scale to find the local position: 100 / 0.5 =
        // 200 and 2 / 0.5 = 4. Depth is scaled like the other axes.
        child.Transform.Position = new Vec3(100, 0, 2);
        Near(new Vec3(200, 0, 4), child.Transform.LocalPosition);
        Near(new Vec3(100, 0, 2), child.Transform.Position);
    }

    [Fact]
    public void Re_parenting_keeps_world_placement()
    {
        var scene = NewScene();
        var a = scene.Create("a");
        a.Transform.LocalPosition = new Vec3(5, 5, 0);
        a.Transform.LocalScale = new Vec3(3, 3, 1);
        var b = scene.Create("b");
        b.Transform.LocalPosition = new Vec3(-2, 1, 2);
        b.Transform.LocalRotation = 30;
        var item = scene.Create("item", a);
        item.Transform.LocalPosition = new Vec3(1, 1, 0);
        // Under a this is (5 + 3 × 1, 5 + 3 × 1, 0) = (8, 8, 0) with scale (3, 3, 1). Both are
        // read before the move, since SetParent must rewrite the local values to keep them under
        // b, which is shifted and turned by 30 degrees.
        var before = item.Transform.Position;
        var scaleBefore = item.Transform.LossyScale;

        item.SetParent(b);

        Near(before, item.Transform.Position);
        Near(scaleBefore, item.Transform.LossyScale);
        // The link must change at both ends: the item names its new parent and the old parent no
        // longer lists it.
        Assert.Same(b, item.Parent);
        Assert.DoesNotContain(item, a.Children);
    }

    [Theory]
    [InlineData(10.9f, 4.0f, 0f, 0f, true)]   // inside the scaled box (half width 0.5 × 2 = 1 around x = 10)
    [InlineData(11.1f, 4.0f, 0f, 0f, false)]  // just beyond its scaled edge
    [InlineData(11.0f, 4.0f, 0f, 0f, true)]   // on the edge itself
    [InlineData(10.0f, 4.45f, 0f, 0f, true)]
    [InlineData(10.0f, 4.6f, 0f, 0f, false)]
    [InlineData(11.9f, 4.0f, 0.5f, 0f, true)]  // a box offset by half a unit (one scaled unit) to the right
    [InlineData(9.5f, 4.0f, 0.5f, 0f, false)]
    [InlineData(10.0f, 3.6f, 0f, -0.9f, true)] // offset down: its top edge is at the piece's centre
    [InlineData(10.0f, 4.1f, 0f, -0.9f, false)]
    public void Point_query_sees_a_collider_through_its_parents_scale(float x, float y, float offsetX, float offsetY, bool hit)
    {
        // The parent scales the 1 × 1.8 box to 2 × 0.9 in the world, so without an offset it spans
        // x 9 to 11 and y 3.55 to 4.45. The offset is scaled too: 0.5 across becomes 1, giving x
        // 10 to 12, and -0.9 down becomes -0.45, giving y 3.1 to 4.
        var scene = NewScene();
        var parent = scene.Create("parent");
        parent.Transform.LocalScale = new Vec3(2, 0.5f, 1);
        var piece = scene.Create("piece", parent);
        // Set in world space after parenting, so the parent's scale changes the box's size but
        // leaves its centre at (10, 4).
        piece.Transform.Position = new Vec3(10, 4, 2);
        var box = piece.AddComponent(new BoxCollider2D { Size = new Vec2(1, 1.8f), Offset = new Vec2(offsetX, offsetY) });
        Assert.Equal(hit ? box : null, Physics2D.OverlapPoint(scene, new Vec2(x, y)));
    }

    [Fact]
    public void Of_colliders_at_the_same_depth_the_point_query_answers_the_one_made_last()
    {
        // The three boxes have the same size, place and depth, so only the order in which their
        // objects were made can decide between them.
        var scene = NewScene();
        var boxes = new[] { "first", "second", "third" }.Select(name =>
        {
            var o = scene.Create(name);
            o.Transform.LocalPosition = new Vec3(0, 0, 3);
            return o.AddComponent(new BoxCollider2D { Size = new Vec2(4, 4) });
        }).ToArray();
        Assert.Same(boxes[2], Physics2D.OverlapPoint(scene, Vec2.Zero));
        // A disabled collider drops out of the query, and the next newest takes its place.
        boxes[2].Enabled = false;
        Assert.Same(boxes[1], Physics2D.OverlapPoint(scene, Vec2.Zero));

        // One made later but further from the camera does not win; a point on an edge is inside.
        var behind = scene.Create("behind");
        behind.Transform.LocalPosition = new Vec3(0, 0, 4);
        behind.AddComponent(new BoxCollider2D { Size = new Vec2(4, 4) });
        // Depth is compared before age: the newest box is at z 4 and loses to those at z 3. The
        // boxes reach 2 units from the centre, so (0, 2) lies on the edge and (0, 2.5) is outside.
        Assert.Same(boxes[1], Physics2D.OverlapPoint(scene, Vec2.Zero));
        Assert.Same(boxes[1], Physics2D.OverlapPoint(scene, new Vec2(0, 2)));
        Assert.Null(Physics2D.OverlapPoint(scene, new Vec2(0, 2.5f)));
    }

    // The tie goes by when the objects were made, not by where they hang: an object made first and hung under
    // one made later is visited after it, and still loses.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_colliders_at_the_same_depth_the_one_made_last_wins_wherever_it_hangs(bool moveToRoot)
    {
        var scene = NewScene();
        var older = scene.Create("older");
        var olderBox = older.AddComponent(new BoxCollider2D { Size = new Vec2(4, 4) });
        var newer = scene.Create("newer");
        var newerBox = newer.AddComponent(new BoxCollider2D { Size = new Vec2(4, 4) });
        older.SetParent(newer);
        if (moveToRoot)
        {
            // Back at the root, the older one is now the last root of the scene.
            older.SetParent(null);
        }
        Assert.Same(newerBox, Physics2D.OverlapPoint(scene, Vec2.Zero));
        // Only the component is switched off, not its object, so the older box can still answer
        // even when its object hangs under the newer one.
        newerBox.Enabled = false;
        Assert.Same(olderBox, Physics2D.OverlapPoint(scene, Vec2.Zero));
    }

    [Fact]
    public void Of_two_boxes_of_one_object_the_point_query_answers_the_first_added_where_both_hold_the_point()
    {
        // Within one object the tie goes the other way from that between objects: the first box
        // added wins. The first spans x -2 to 2 and the second 0.5 to 2.5, so x = 1 is in both and
        // x = 2.4 only in the second.
        var scene = NewScene();
        var o = scene.Create("two boxes");
        var first = o.AddComponent(new BoxCollider2D { Size = new Vec2(4, 4) });
        var second = o.AddComponent(new BoxCollider2D { Size = new Vec2(2, 2), Offset = new Vec2(1.5f, 0) });
        Assert.Same(first, Physics2D.OverlapPoint(scene, new Vec2(1, 0)));
        Assert.Same(second, Physics2D.OverlapPoint(scene, new Vec2(2.4f, 0)));
        first.Enabled = false;
        Assert.Same(second, Physics2D.OverlapPoint(scene, new Vec2(1, 0)));
    }

    [Fact]
    public void Point_query_answers_the_collider_nearest_the_camera_and_skips_inactive_ones()
    {
        var scene = NewScene();
        var back = scene.Create("back");
        back.Transform.LocalPosition = new Vec3(0, 0, 5);
        var backBox = back.AddComponent(new BoxCollider2D { Size = new Vec2(16, 16) });
        var front = scene.Create("front");
        front.Transform.LocalPosition = new Vec3(0, 0, 2);
        // The front box keeps its default size, which need only cover its own centre. It wins by
        // depth, z 2 against 5, although the back box is far larger.
        var frontBox = front.AddComponent(new BoxCollider2D());
        Assert.Same(frontBox, Physics2D.OverlapPoint(scene, Vec2.Zero));
        front.SetActive(false);
        Assert.Same(backBox, Physics2D.OverlapPoint(scene, Vec2.Zero));
    }

    [Theory]
    [InlineData(1280, 720, 8f, 0f, 0f, 640, 360, 0, 0)]
    [InlineData(1280, 720, 8f, 0f, 0f, 1280, 0, 14.2222f, 8)]
    [InlineData(800, 600, 1.6f, 0f, 0f, 0, 600, -2.1333f, -1.6f)]
    // The camera away from the origin: its position adds to every world point.
    [InlineData(1280, 720, 8f, 3f, -2f, 640, 360, 3f, -2f)]
    [InlineData(800, 600, 1.6f, -5f, 4f, 0, 600, -7.1333f, 2.4f)]
    public void Screen_points_map_to_the_orthographic_view(int w, int h, float size, float cx, float cy, float sx, float sy, float wx, float wy)
    {
        // The size is half the height of the view, and the half width is that times the aspect: 8
        // × 1280 / 720 = 14.2222. Screen y = 0 is the top edge, so (1280, 0) maps to (14.2222, 8).
        var camera = CameraAt(w, h, size, cx, cy);
        var world = camera.ScreenToWorldPoint(new Vec3(sx, sy, 0));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // A screen z of 0 means the camera's own plane, and CameraAt puts the camera at z = -7.
        Assert.Equal(-7f, world.Z, 3);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(0f, back.Z, 3);
    }

    // A screen or viewport point's z is its distance in front of the camera; the viewport runs from the bottom
    // left (0, 0) to the top right (1, 1), whatever the window's aspect.
    [Theory]
    [InlineData(1280, 720, 8f, 0f, 0f, 0.5f, 0.5f, 0f, 0f, 0f, -7f)]
    [InlineData(1280, 720, 8f, 0f, 0f, 1f, 1f, 10f, 14.2222f, 8f, 3f)]
    [InlineData(1280, 720, 8f, 3f, -2f, 0f, 0f, 7f, -11.2222f, -10f, 0f)]
    [InlineData(800, 600, 1.5f, -5f, 4f, 0.25f, 0.75f, 2.5f, -6f, 4.75f, -4.5f)]
    [InlineData(600, 800, 2f, 1f, 1f, 1f, 0f, 0f, 2.5f, -1f, -7f)]
    public void Viewport_points_map_to_the_view_and_keep_their_distance(int w, int h, float size, float cx, float cy, float vx, float vy, float vz, float wx, float wy, float wz)
    {
        // For the 800 × 600 row the view is 4 wide and 3 high around (-5, 4), so (0.25, 0.75)
        // gives x = -5 - 0.25 × 4 = -6 and y = 4 + 0.25 × 3 = 4.75, and a distance of 2.5 gives z
        // = -7 + 2.5 = -4.5.
        var camera = CameraAt(w, h, size, cx, cy);
        var world = camera.ViewportToWorldPoint(new Vec3(vx, vy, vz));
        Near(new Vec3(wx, wy, wz), world);
        var screen = camera.WorldToScreenPoint(world);
        // Viewport y runs up and screen y down, hence 1 - vy; the distance passes through
        // unchanged.
        Near(new Vec3(vx * w, (1 - vy) * h, vz), screen);
        Near(world, camera.ScreenToWorldPoint(screen));
    }

    [Theory]
    [InlineData(640, 360, 0f, 3f, -2f, -7f)]
    [InlineData(0, 0, 12.5f, -11.2222f, 6f, 5.5f)]
    [InlineData(1280, 720, -3f, 17.2222f, -10f, -10f)]
    public void Screen_points_keep_their_distance_in_front_of_the_camera(float sx, float sy, float sz, float wx, float wy, float wz)
    {
        // The distance is added to the camera's z: -7 + 12.5 = 5.5. A negative one gives a point
        // behind the camera, -7 - 3 = -10, and must survive the way back without being clamped.
        var camera = CameraAt(1280, 720, 8f, 3f, -2f);
        var world = camera.ScreenToWorldPoint(new Vec3(sx, sy, sz));
        Near(new Vec3(wx, wy, wz), world);
        Near(new Vec3(sx, sy, sz), camera.WorldToScreenPoint(world));
    }

    /// <summary>
    /// Starts a window of w × h pixels with one orthographic camera at (cx, cy, -7). The expected z
    /// values of the camera tests are counted from that -7.
    /// </summary>
    private static Camera CameraAt(int w, int h, float size, float cx, float cy)
    {
        var host = new HeadlessHost(s => s.Register("T", scene =>
        {
            var cam = scene.Create("cam");
            // The tag marks this camera as the scene's main one, which is read back below as never
            // null.
            cam.Tag = Tags.MainCamera;
            cam.Transform.LocalPosition = new Vec3(cx, cy, -7);
            cam.AddComponent(new Camera { OrthographicSize = size });
        }), w, h).Load("T");
        return host.Scene.MainCamera!;
    }
}
