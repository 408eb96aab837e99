using System.Diagnostics.CodeAnalysis;

namespace Quidor.Platform;

/// <summary>Anything attached to a scene object: drawn surfaces, colliders, audio sources, UI controls and behaviours.</summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs the scene this component belongs to.</summary>
    public Engine Engine => SceneObject.Scene.Engine;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A copy for <see cref="SceneObject.Instantiate"/>; references are remapped afterwards.</summary>
    internal virtual Component CloneShallow() => (Component)MemberwiseClone();
}
