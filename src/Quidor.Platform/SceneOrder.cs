namespace Quidor.Platform;

/// <summary>
/// The lists the frame walks, kept from frame to frame and rebuilt only after the scene changed (see
/// <see cref="Scene.Version"/>): the cameras, the drawn surfaces and the UI objects, each in hierarchy order.
/// They hold every such object, active or not; the frame skips the inactive ones as it walks them.
/// </summary>
internal sealed class SceneOrder(Scene scene)
{
    private int version = -1;
    private Camera[] cameras = [];
    private Drawn[] drawn = [];
    private SceneObject[] uiObjects = [];

    /// <summary>A surface the world pass draws, with its place in hierarchy order.</summary>
    public readonly record struct Drawn(SceneObject Object, Component Surface, int Place);

    /// <summary>The world pass's working lists, kept so that a frame allocates none.</summary>
    public List<Camera> ActiveCameras { get; } = new();

    public List<FrameBuilder.Entry> Sorted { get; } = new();

    public Camera[] Cameras
    {
        get
        {
            Refresh();
            return cameras;
        }
    }

    public Drawn[] Surfaces
    {
        get
        {
            Refresh();
            return drawn;
        }
    }

    public SceneObject[] UiObjects
    {
        get
        {
            Refresh();
            return uiObjects;
        }
    }

    private void Refresh()
    {
        if (version == scene.Version)
        {
            return;
        }
        var cams = new List<Camera>();
        var surfaces = new List<Drawn>(drawn.Length);
        var ui = new List<SceneObject>(uiObjects.Length);
        foreach (var o in scene.ObjectsInOrder)
        {
            if (o.GetComponent<Camera>() is Camera c)
            {
                cams.Add(c);
            }
            foreach (var component in o.Components)
            {
                if (component is SpriteRenderer or TextMesh)
                {
                    surfaces.Add(new Drawn(o, component, surfaces.Count));
                }
            }
            if (o.GetComponent<UiRect>() != null)
            {
                ui.Add(o);
            }
        }
        cameras = cams.ToArray();
        drawn = surfaces.ToArray();
        uiObjects = ui.ToArray();
        version = scene.Version;
    }
}
