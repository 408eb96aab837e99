namespace Quidor.Platform;

/// <summary>
/// Keeps the engine's calls to behaviours honest: Awake once, OnEnable/OnDisable on every change of
/// "active and enabled", Start once before the first Update, destruction at the end of the frame.
/// While a scene is being built every call waits until the builder is done, so builders can wire fields first.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene scene;
    private readonly List<SceneObject> pendingDestroy = new();
    private Behaviour[] behaviours = [];
    private int behavioursVersion = -1;

    public Lifecycle(Scene scene) => this.scene = scene;

    public bool Building { get; set; }

    public void RefreshHierarchy(SceneObject root)
    {
        if (Building || root.IsTemplate)
        {
            return;
        }
        var list = new List<SceneObject>();
        root.CollectHierarchy(list);
        foreach (var o in list)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c is Behaviour b)
                {
                    Refresh(b);
                }
                else if (c is AudioSource sound && !o.ActiveInHierarchy)
                {
                    // A sound belongs to an active object: it must not play on once its object is hidden.
                    sound.Stop();
                }
            }
        }
    }

    public void Refresh(Behaviour b)
    {
        if (Building || b.SceneObject.IsTemplate)
        {
            return;
        }
        bool shouldBeEnabled = b.IsActiveAndEnabled && !scene.Engine.Scenes.IsUnloading(scene);
        if (shouldBeEnabled && !b.Awoken && b.SceneObject.ActiveInHierarchy)
        {
            b.Awoken = true;
            b.Awake();
            shouldBeEnabled = b.IsActiveAndEnabled;
        }
        if (shouldBeEnabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            b.OnEnable();
        }
        else if (!shouldBeEnabled && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            b.OnDisable();
        }
    }

    /// <summary>Runs after the builder: Awake and OnEnable of every active behaviour, in creation order.</summary>
    public void FinishBuilding()
    {
        Building = false;
        foreach (var b in BehavioursInOrder())
        {
            Refresh(b);
        }
    }

    public void RequestDestroy(SceneObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed)
        {
            return;
        }
        o.DestroyRequested = true;
        pendingDestroy.Add(o);
    }

    public void FlushDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch)
            {
                DestroyNow(o);
            }
        }
    }

    private static void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        var list = new List<SceneObject>();
        o.CollectHierarchy(list);
        foreach (var x in list)
        {
            foreach (var c in x.Components)
            {
                if (c is Behaviour b && b.EnabledCalled)
                {
                    b.EnabledCalled = false;
                    b.OnDisable();
                }
            }
        }
        foreach (var x in list)
        {
            x.IsDestroyed = true;
            foreach (var c in x.Components)
            {
                if (c is Behaviour b && b.Awoken)
                {
                    b.OnDestroy();
                }
                if (c is AudioSource a)
                {
                    a.Stop();
                }
            }
        }
        o.DetachFromParentForDestroy();
    }

    /// <summary>
    /// Every behaviour of the scene in a stable order: object creation order, then component order. Kept from
    /// frame to frame until the scene changes; a change makes a new array, so one being walked stays as it was.
    /// </summary>
    public Behaviour[] BehavioursInOrder()
    {
        if (behavioursVersion == scene.Version)
        {
            return behaviours;
        }
        var objects = (SceneObject[])scene.ObjectsInOrder.Clone();
        Array.Sort(objects, (a, b) => a.Sequence.CompareTo(b.Sequence));
        var list = new List<Behaviour>(behaviours.Length);
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                if (c is Behaviour b)
                {
                    list.Add(b);
                }
            }
        }
        behaviours = list.ToArray();
        behavioursVersion = scene.Version;
        return behaviours;
    }

    /// <summary>The scene ends: every enabled behaviour is disabled, then every awoken one destroyed.</summary>
    public void Unload()
    {
        var all = BehavioursInOrder();
        foreach (var b in all)
        {
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                b.OnDisable();
            }
        }
        foreach (var b in all)
        {
            if (b.Awoken)
            {
                b.OnDestroy();
            }
        }
        foreach (var o in scene.ObjectsInOrder)
        {
            o.IsDestroyed = true;
        }
    }
}
