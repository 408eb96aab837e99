/*
 * Pins the order in which the engine calls Awake, OnEnable, Start, Update, OnDisable and
 * OnDestroy. Each Recorder appends its id and the call's name to one shared list, which the tests
 * compare after loading a scene, running frames or changing an object. HostWith empties that list
 * and loads the test's scene, so Awake and OnEnable are already recorded when it returns, while
 * Start waits for the first frame. Tests interested only in later calls clear the list again
 * before they act.
 */
using Quidor.Platform;

namespace Quidor.Tests.Platform;

/// <summary>The engine's calls to behaviours, driven frame by frame through a scene of our own.</summary>
public class EngineLifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so that calls from different recorders, copies included, fall into one list in
        /// the order they happen. xUnit runs the tests of one class one after another, which keeps
        /// them from mixing their entries.
        /// </summary>
        public static List<string> Calls { get; } = new();
        public string Id = "";
        public Action<Recorder>? OnUpdate;

        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update()
        {
            Calls.Add(Id + ".Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private static HeadlessHost HostWith(Action<Scene> build)
    {
        // Must come before the load, which already records calls; entries left by the previous
        // test would otherwise lead the list.
        Recorder.Calls.Clear();
        var host = new HeadlessHost(s =>
        {
            s.Register("Test", build);
            s.Register("Other", _ => { });
        });
        host.Load("Test");
        return host;
    }

    [Fact]
    public void Builder_wires_fields_before_any_call_and_start_up_runs_once_before_the_first_step()
    {
        var host = HostWith(scene =>
        {
            var a = scene.Create("a").AddComponent(new Recorder());
            // The id is set after AddComponent has returned, yet a.Awake carries it below: the
            // engine holds its calls back until the builder has finished.
            a.Id = "a";
            var b = scene.Create("b").AddComponent(new Recorder());
            b.Id = "b";
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.RunFrames(2);
        // Both Starts come before the first Update, and the second frame adds Updates only.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.Update", "b.Update" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_and_reactivating_enables_without_a_second_start()
    {
        SceneObject? parent = null;
        var host = HostWith(scene =>
        {
            parent = scene.Create("parent");
            // The recorder sits two levels below the object that is switched, so the change has to
            // reach it through middle, which is not switched itself.
            var child = scene.Create("child", scene.Create("middle", parent));
            child.AddComponent(new Recorder { Id = "c" });
        });
        host.RunFrame();
        Recorder.Calls.Clear();

        parent!.SetActive(false);
        host.RunFrame();
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(true);
        host.RunFrame();
        // No c.Start here: it ran in the first frame, and being enabled again does not repeat it.
        Assert.Equal(new[] { "c.OnEnable", "c.Update" }, Recorder.Calls);
    }

    [Fact]
    public void An_object_first_activated_later_wakes_then_starts_at_the_next_frame()
    {
        SceneObject? late = null;
        var host = HostWith(scene =>
        {
            late = scene.Create("late");
            late.AddComponent(new Recorder { Id = "l" });
            // Switched off while the scene is still being built, so neither the load nor the first
            // frame calls the recorder.
            late.SetActive(false);
        });
        host.RunFrame();
        Assert.Empty(Recorder.Calls);
        late!.SetActive(true);
        // SetActive makes these two calls at once, before it returns; only Start is left for the
        // next frame.
        Assert.Equal(new[] { "l.Awake", "l.OnEnable" }, Recorder.Calls);
        host.RunFrame();
        Assert.Equal(new[] { "l.Awake", "l.OnEnable", "l.Start", "l.Update" }, Recorder.Calls);
    }

    [Fact]
    public void A_copy_made_during_a_frame_starts_in_the_next_frame_with_references_pointing_into_the_copy()
    {
        SceneObject? template = null;
        var host = HostWith(scene =>
        {
            template = scene.CreateTemplate("tpl");
            var inner = scene.Create("inner");
            inner.SetParent(template, keepWorldPlacement: false);
            var rec = template.AddComponent(new Recorder { Id = "copy" });
            var spawner = scene.Create("spawner").AddComponent(new Recorder { Id = "s" });
            spawner.OnUpdate = r =>
            {
                // FrameCount is 1 during the first frame, so one copy is made however many frames
                // follow.
                if (r.Engine.Time.FrameCount == 1)
                {
                    template.Instantiate();
                }
            };
        });
        host.RunFrame();
        // The two skipped entries are s.Awake and s.OnEnable from the load. The template's own
        // recorder added none, and the copy is woken in the frame that made it but not yet
        // started.
        Assert.Equal(new[] { "s.Start", "s.Update", "copy.Awake", "copy.OnEnable" }, Recorder.Calls.Skip(2));
        host.RunFrame();
        Assert.Contains("copy.Start", Recorder.Calls);
        // Template and copy share a name; Find passes over the template.
        var copy = host.Scene.Find("tpl")!;
        Assert.False(copy.IsTemplate);
        Assert.NotSame(template, copy);
        Assert.Equal("inner", copy.GetChild(0).Name);
        Assert.True(template!.IsTemplate);
    }

    [Fact]
    public void Event_handlers_bound_inside_a_template_are_bound_to_the_copy()
    {
        SceneObject? template = null;
        var host = HostWith(scene =>
        {
            template = scene.CreateTemplate("box");
            template.AddComponent(new UiRect());
            var button = template.AddComponent(new ButtonControl());
            var rec = template.AddComponent(new Recorder { Id = "box" });
            // This delegate points at the template's own object. Carried over as it stands, it
            // would make a click on the copy destroy the template.
            button.Clicked += rec.SceneObject.Destroy;
        });
        var copy = template!.Instantiate();
        host.RunFrame();
        copy.GetComponent<ButtonControl>()!.Click();
        // The click only asks for the destruction, which is carried out when this frame ends.
        host.RunFrame();
        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        SceneObject? victim = null;
        var host = HostWith(scene =>
        {
            victim = scene.Create("victim");
            victim.AddComponent(new Recorder { Id = "v" });
        });
        host.RunFrame();
        Recorder.Calls.Clear();
        victim!.Destroy();
        // Exists turns false as soon as Destroy is called, while IsDestroyed waits for the end of
        // the frame; in between the victim still gets one Update.
        Assert.False(SceneObject.Exists(victim));
        Assert.False(victim.IsDestroyed);
        host.RunFrame();
        Assert.Equal(new[] { "v.Update", "v.OnDisable", "v.OnDestroy" }, Recorder.Calls);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Scene.Find("victim"));
    }

    [Fact]
    public void Loading_a_scene_ends_every_component_of_the_old_one_between_frames()
    {
        var host = HostWith(scene =>
        {
            scene.Create("a").AddComponent(new Recorder { Id = "a" }).OnUpdate = r => r.Engine.Scenes.LoadScene("Other");
            scene.Create("b").AddComponent(new Recorder { Id = "b" });
        });
        host.RunFrame();
        // Skips the four Awake and OnEnable entries of the load. b is still updated after a has
        // asked for the new scene, and both OnDisable calls come before the first OnDestroy.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" },
            Recorder.Calls.Skip(4));
        Assert.Equal("Other", host.Scene.Name);
    }
}
