using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Keeps its object's world orientation as it was when loaded, whatever its parent does.</summary>
public sealed class FixRotation : Behaviour
{
    private float rotation;

    protected override void Awake() => rotation = Transform.Rotation;

    protected override void LateUpdate() => Transform.Rotation = rotation;
}
