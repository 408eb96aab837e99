namespace Quidor.Platform;

/// <summary>One loaded scene: its root objects, its templates, and the lifecycle of their behaviours.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private long sequence;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Lifecycle = new Lifecycle(this);
    }

    public Engine Engine { get; }
    public string Name { get; }
    internal Lifecycle Lifecycle { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal long NextSequence() => ++sequence;

    /// <summary>A new object at the root of the scene or under a parent (placed in the parent's space).</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Create(name, parent, deferLifecycle: false);

    internal SceneObject Create(string name, SceneObject? parent, bool deferLifecycle)
    {
        var o = new SceneObject(this, name, isTemplate: false);
        if (parent != null)
        {
            o.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            roots.Add(o);
        }
        if (!deferLifecycle)
        {
            Lifecycle.RefreshHierarchy(o);
        }
        return o;
    }

    /// <summary>A template: an object kept outside the scene, to be copied in with <see cref="SceneObject.Instantiate(SceneObject?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>The first active object with that tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? best = null;
        foreach (var o in AllObjects())
        {
            if (o.Tag == tag && o.ActiveInHierarchy && (best == null || o.Sequence < best.Sequence))
            {
                best = o;
            }
        }
        return best;
    }

    /// <summary>The first object of that name anywhere in the scene, active or not, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects())
        {
            if (o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every object of the scene (not templates), depth first in hierarchy order.</summary>
    public List<SceneObject> AllObjects()
    {
        var list = new List<SceneObject>();
        foreach (var r in roots)
        {
            r.CollectHierarchy(list);
        }
        return list;
    }

    /// <summary>The camera of the active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();

    public int ObjectCount => AllObjects().Count;

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
}
