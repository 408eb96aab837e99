namespace Quidor.Platform;

/// <summary>
/// An object of a scene: a name, a tag, an active flag of its own, a parent, ordered children, a transform
/// and components. Templates are scene objects that live outside the scene until copied in.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
        Sequence = scene.NextSequence();
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public IReadOnlyList<Component> Components => components;

    /// <summary>A template is never updated or drawn; <see cref="Instantiate"/> copies it into the scene.</summary>
    public bool IsTemplate { get; }

    /// <summary>True from the end of the frame in which <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }
    internal long Sequence { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.activeSelf || o.IsTemplate || o.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True when the object exists and has not been destroyed: what "the box still exists" means.</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed && !o.DestroyRequested;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Scene.Lifecycle.RefreshHierarchy(this);
    }

    public SceneObject GetChild(int index) => children[index];

    /// <summary>The direct child of that name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Scene.Changed();
        if (component is Behaviour b)
        {
            Scene.Lifecycle.Refresh(b);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Moves the object under another parent (null: the scene root), keeping its world placement when asked.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == Parent)
        {
            return;
        }
        for (var p = newParent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");
            }
        }
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else if (!IsTemplate)
        {
            Scene.RemoveRoot(this);
        }
        Parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            Scene.Changed();
        }
        else if (!IsTemplate)
        {
            Scene.AddRoot(this);
        }

        if (keepWorldPlacement)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var ps = newParent?.Transform.LossyScale ?? Vec3.One;
            Transform.LocalScale = new Vec3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Scene.Lifecycle.RefreshHierarchy(this);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Copies this object and its hierarchy into the scene (under <paramref name="parent"/>, placed in the parent's
    /// space). References that the copied components hold to objects or components inside the copied hierarchy
    /// are redirected to the copies, as are event handlers bound to them.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent = null) => Instantiate(parent, null);

    /// <summary>Copies this object into the scene at a world position with no rotation.</summary>
    public SceneObject Instantiate(Vec3 worldPosition) => Instantiate(null, worldPosition);

    private SceneObject Instantiate(SceneObject? parent, Vec3? worldPosition)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(this, parent, map);
        if (worldPosition is Vec3 p)
        {
            copy.Transform.Position = p;
            copy.Transform.Rotation = 0;
        }
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                ReferenceRemapper.Remap(c, map);
            }
        }
        Scene.Lifecycle.RefreshHierarchy(copy);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = source.Scene.Create(source.Name, parent, deferLifecycle: true);
        copy.Tag = source.Tag;
        copy.activeSelf = source.activeSelf;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        foreach (var c in source.components)
        {
            var cc = c.CloneShallow();
            cc.Attach(copy);
            copy.components.Add(cc);
            copy.Scene.Changed();
            map[c] = cc;
        }
        foreach (var child in source.children)
        {
            CopyTree(child, copy, map);
        }
        return copy;
    }

    /// <summary>Destroys the object and its hierarchy at the end of the frame.</summary>
    public void Destroy() => Scene.Lifecycle.RequestDestroy(this);

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Scene.Changed();
        }
        else if (!IsTemplate)
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void CollectHierarchy(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var c in children)
        {
            c.CollectHierarchy(into);
        }
    }

    public override string ToString() => $"{Name} (SceneObject)";
}
