/*
 * Changes a scene between or during frames and checks what the following frame draws, steps or
 * lets the user click. Host loads a scene with one main camera plus whatever the test's callback
 * builds, and Sprite adds a textured surface at a given depth. Drawn runs a frame itself, so an
 * assertion on it also moves the scene on, and the steps of a test depend on the state the earlier
 * ones left.
 */
using Quidor.Platform;

namespace Quidor.Tests.Platform;

/// <summary>The frame keeps its ordered lists between frames: every kind of change to the scene must still show in the next frame.</summary>
public class FrameOrderTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public Action? OnUpdate;

        protected internal override void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }
    }

    /// <summary>
    /// Textures serve as names here: the assertions compare lists of them, so each expected list
    /// shows which sprites were drawn and in what order.
    /// </summary>
    private static readonly PixelTexture Red = new(1, 1), Blue = new(2, 2), Green = new(3, 3);

    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(s => s.Register("T", scene =>
        {
            var cam = scene.Create("cam");
            cam.Tag = Tags.MainCamera;
            cam.Transform.LocalPosition = new Vec3(0, 0, -10);
            cam.AddComponent(new Camera { OrthographicSize = 5 });
            build(scene);
        }), services: new EngineServices());
        return host.Load("T");
    }

    private static SceneObject Sprite(Scene scene, string name, ITexture texture, float z, SceneObject? parent = null)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = new Vec3(0, 0, z);
        o.AddComponent(new SpriteRenderer { Material = new Material { MainTexture = texture } });
        return o;
    }

    /// <summary>
    /// Runs one frame and keeps only the quads, in command order, so commands of other kinds do not
    /// disturb the comparison.
    /// </summary>
    private static ITexture?[] Drawn(HeadlessHost host) => host.RunFrame().Commands.OfType<DrawQuad>().Select(q => q.Texture).ToArray();

    [Fact]
    public void Surfaces_added_moved_reparented_deactivated_and_destroyed_between_frames_are_drawn_as_the_scene_now_is()
    {
        SceneObject red = null!, holder = null!;
        var host = Host(scene =>
        {
            red = Sprite(scene, "red", Red, 1);
            holder = scene.Create("holder");
        });
        Assert.Equal([Red], Drawn(host));

        var blue = Sprite(host.Scene, "blue", Blue, 2);
        // The farther surface is drawn first: with the camera at z -10, blue at z 2 is 12 away and
        // red at z 1 is 11 away.
        Assert.Equal([Blue, Red], Drawn(host));

        blue.Transform.LocalPosition = new Vec3(0, 0, 0);
        Assert.Equal([Red, Blue], Drawn(host));

        holder.SetActive(false);
        // Blue itself stays active; it must drop out of the drawing only because its new parent is
        // inactive.
        blue.SetParent(holder);
        Assert.Equal([Red], Drawn(host));

        holder.SetActive(true);
        Assert.Equal([Red, Blue], Drawn(host));

        var green = host.Scene.Create("green", holder);
        // A depth of 0.5 lies between red at 1 and blue at 0, so green has to be inserted in the
        // middle of the order rather than at an end. Until it gets a renderer it must not change
        // what is drawn.
        green.Transform.LocalPosition = new Vec3(0, 0, 0.5f);
        Assert.Equal([Red, Blue], Drawn(host));
        green.AddComponent(new SpriteRenderer { Material = new Material { MainTexture = Green } });
        Assert.Equal([Red, Green, Blue], Drawn(host));

        red.Destroy();
        Assert.Equal([Green, Blue], Drawn(host));
    }

    [Fact]
    public void Behaviours_added_during_a_frame_step_from_the_next_one_in_creation_order_and_destroyed_ones_stop_at_once()
    {
        var order = new List<string>();
        Counter first = null!;
        var host = Host(scene => first = scene.Create("first").AddComponent(new Counter()));
        Counter? late = null, copy = null;
        // Set after Host has returned because the callback uses host. The null check makes it
        // create the late object in the first frame only.
        first.OnUpdate = () =>
        {
            order.Add("first");
            if (late == null)
            {
                late = host.Scene.Create("late").AddComponent(new Counter { OnUpdate = () => order.Add("late") });
            }
        };
        host.RunFrame();
        Assert.Equal(["first"], order);
        // Created in the middle of the first frame's updates, the late counter must wait for the
        // next frame.
        Assert.Equal(0, late!.Updates);

        host.RunFrame();
        Assert.Equal(["first", "first", "late"], order);

        var template = host.Scene.CreateTemplate("template");
        template.AddComponent(new Counter());
        copy = template.Instantiate().GetComponent<Counter>();
        // The other way for a behaviour to arrive between frames: on an object that is already
        // being stepped, not on a fresh copy. Both must count the two frames that follow.
        var added = first.SceneObject.AddComponent(new Counter());
        host.RunFrames(2);
        Assert.Equal((2, 2), (copy!.Updates, added.Updates));

        late.SceneObject.Destroy();
        host.RunFrames(2);
        Assert.Equal(4, late.Updates);
        // The copy was stepped, but the template it came from is not, so its own counter stays at
        // 0.
        Assert.Equal(0, template.GetComponent<Counter>()!.Updates);
    }

    [Fact]
    public void A_control_added_or_shown_later_is_laid_out_drawn_and_clickable()
    {
        int clicks = 0;
        var host = Host(_ => { });
        // A frame runs before the button exists, so the button has to enter lists that were
        // already made without it.
        host.RunFrame();
        var button = host.Scene.Create("button");
        button.AddComponent(new UiRect { Anchor = new Vec2(0.5f, 0.5f), Size = new Vec2(200, 100) });
        button.AddComponent(new ImageControl { Color = Rgba.White });
        button.AddComponent(new ButtonControl()).Clicked += () => clicks++;
        button.SetActive(false);
        Assert.Empty(host.RunFrame().Commands.OfType<DrawRect>());

        button.SetActive(true);
        Assert.Single(host.RunFrame().Commands.OfType<DrawRect>());
        // The button is anchored at the middle of the screen, and 640, 360 is the middle of a 1280
        // by 720 one.
        host.Click(new Vec2(640, 360));
        Assert.Equal(1, clicks);
    }
}
