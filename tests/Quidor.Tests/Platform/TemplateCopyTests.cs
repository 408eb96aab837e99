/*
 * Makes copies of templates with Instantiate, changes one and checks that neither the other copies
 * nor the template follow. Holder carries one field for each kind of collection the copying has to
 * deal with, and the second test does the same with the game's own spark bursts.
 */
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

/// <summary>A copy of a template owns its state: collections are its own, and references into the template point into the copy.</summary>
public class TemplateCopyTests
{
    private sealed class Holder : Behaviour
    {
        public List<int> numbers = new() { 1 };
        public int[] slots = [1, 2];
        /// <summary>
        /// The field is readonly, yet each copy must still end up with a dictionary of its own that
        /// names its own child.
        /// </summary>
        public readonly Dictionary<string, SceneObject> named = new();
        /// <summary>
        /// The comparer has to be copied with the set: "x" is added below and "X" must be found.
        /// </summary>
        public HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
        public List<SceneObject> parts = new();
        public List<SceneObject>? nothing = null;
    }

    [Fact]
    public void Each_copy_gets_its_own_collections_and_their_references_into_the_template_point_into_the_copy()
    {
        SceneObject? template = null;
        SceneObject? outside = null;
        // The callback runs in Load, so template and outside are null until then.
        var host = new HeadlessHost(s => s.Register("Test", scene =>
        {
            outside = scene.Create("outside");
            template = scene.CreateTemplate("tpl");
            var child = scene.Create("child", template);
            var holder = template.AddComponent(new Holder());
            holder.parts.Add(child);
            // This object is not under the template, so the copies must keep pointing at the very
            // same one.
            holder.parts.Add(outside);
            holder.named["child"] = child;
        }));
        host.Load("Test");

        var a = template!.Instantiate().GetComponent<Holder>()!;
        var b = template.Instantiate().GetComponent<Holder>()!;
        // Changed only after both copies exist, so a collection shared with b or the template
        // would show in the assertions.
        a.numbers.Add(2);
        a.slots[0] = 9;
        a.seen.Add("x");
        var original = template.GetComponent<Holder>()!;

        Assert.Equal([1], b.numbers);
        Assert.Equal([1], original.numbers);
        Assert.Equal([1, 2], b.slots);
        Assert.Empty(original.seen);
        Assert.Contains("X", a.seen);
        Assert.Same(a.SceneObject.FindChild("child"), a.parts[0]);
        Assert.Same(b.SceneObject.FindChild("child"), b.named["child"]);
        Assert.Same(outside, a.parts[1]);
        Assert.Null(a.nothing);
    }

    [Fact]
    public void Found_piece_bursts_move_only_their_own_sparks_and_the_template_keeps_none()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var template = game.Controller.particleFoundChar!;

        // ToList fixes the three copies; a lazy query would instantiate new ones each time it was
        // gone through.
        var bursts = Enumerable.Range(0, 3).Select(i => template.Instantiate(new Vec3(i, 0, 0)).GetComponent<ParticleBurst>()!).ToList();
        game.Host.RunFrames(2);

        // A burst has one spark for each child of the template, and the count would be higher if
        // the three shared a list.
        Assert.All(bursts, burst => Assert.Equal(template.ChildCount, burst.SparkCount));
        Assert.Equal(0, template.GetComponent<ParticleBurst>()!.SparkCount);
    }
}
