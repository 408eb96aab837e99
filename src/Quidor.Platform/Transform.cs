namespace Quidor.Platform;

/// <summary>
/// Local position, rotation (degrees about z) and scale of a scene object; world values follow the parents.
/// Nothing is cached: scenes are small and a walk up the parents is cheaper than keeping caches honest.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    public Vec3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vec3 LocalScale { get; set; } = Vec3.One;

    internal Affine LocalMatrix => Affine.Trs(LocalPosition, LocalRotation, LocalScale);

    internal Affine WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                m = p.Transform.LocalMatrix * m;
            }
            return m;
        }
    }

    private Affine ParentMatrix => owner.Parent?.Transform.WorldMatrix ?? Affine.Identity;

    public Vec3 Position
    {
        get => owner.Parent == null ? LocalPosition : ParentMatrix.Apply(LocalPosition);
        set => LocalPosition = owner.Parent == null ? value : ParentMatrix.InverseApply(value);
    }

    public float Rotation
    {
        get
        {
            float r = LocalRotation;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                r += p.Transform.LocalRotation;
            }
            return r;
        }
        set => LocalRotation = value - (owner.Parent?.Transform.Rotation ?? 0);
    }

    /// <summary>The world scale, as the product of the scales up the hierarchy (rotation ignored).</summary>
    public Vec3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                var ps = p.Transform.LocalScale;
                s = new Vec3(s.X * ps.X, s.Y * ps.Y, s.Z * ps.Z);
            }
            return s;
        }
    }

    public Vec3 TransformPoint(Vec3 local) => WorldMatrix.Apply(local);

    public Vec3 InverseTransformPoint(Vec3 world) => WorldMatrix.InverseApply(world);
}
