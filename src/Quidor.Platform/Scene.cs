namespace Quidor.Platform;

/// <summary>One loaded scene: its root objects, its templates, and the lifecycle of their behaviours.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private long sequence;
    private int version;
    private int objectsVersion = -1;
    private SceneObject[] objects = [];

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Lifecycle = new Lifecycle(this);
        Order = new SceneOrder(this);
    }

    public Engine Engine { get; }
    public string Name { get; }
    internal Lifecycle Lifecycle { get; }
    internal SceneOrder Order { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal long NextSequence() => ++sequence;

    /// <summary>
    /// Counts the changes to which objects the scene holds, where they hang and which components they carry;
    /// the engine's ordered lists (<see cref="ObjectsInOrder"/>, the behaviours, the drawn and the UI objects)
    /// are rebuilt only when it has moved.
    /// </summary>
    internal int Version => version;

    internal void Changed() => version++;

    /// <summary>Every object of the scene, depth first in hierarchy order; rebuilt after a change, never changed in place.</summary>
    internal SceneObject[] ObjectsInOrder
    {
        get
        {
            if (objectsVersion != version)
            {
                var list = new List<SceneObject>(objects.Length);
                foreach (var r in roots)
                {
                    r.CollectHierarchy(list);
                }
                objects = list.ToArray();
                objectsVersion = version;
            }
            return objects;
        }
    }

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
            AddRoot(o);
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
        foreach (var o in ObjectsInOrder)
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
        foreach (var o in ObjectsInOrder)
        {
            if (o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every object of the scene (not templates), depth first in hierarchy order.</summary>
    public List<SceneObject> AllObjects() => new(ObjectsInOrder);

    /// <summary>The camera of the active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();

    public int ObjectCount => ObjectsInOrder.Length;

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        Changed();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        Changed();
    }
}
