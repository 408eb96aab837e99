using Quidor.Platform;

namespace Quidor.Credits;

/// <summary>
/// Makes the main camera's depth show through an orthographic view: after everyone has moved, the object is
/// scaled by <see cref="focalDistance"/> over its distance in front of the camera, as a perspective view would
/// show it. Things further away grow more slowly, so a flight along the depth reads as one.
/// </summary>
public sealed class DepthScale : Behaviour
{
    /// <summary>The distance at which the object shows at the scale the scene gave it.</summary>
    public float focalDistance = 30;

    private Vec3 baseScale = Vec3.One;

    protected override void Start() => baseScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        var cam = Scene.MainCamera;
        if (cam == null)
        {
            return;
        }
        float distance = Transform.Position.Z - cam.Transform.Position.Z;
        if (distance <= 0.01f)
        {
            return;
        }
        float k = focalDistance / distance;
        Transform.LocalScale = new Vec3(baseScale.X * k, baseScale.Y * k, baseScale.Z);
    }
}
