namespace Quidor.Platform;

/// <summary>A box in its object's local space (centre <see cref="Offset"/>, <see cref="Size"/>), following the object's transform.</summary>
public sealed class BoxCollider2D : Component
{
    public Vec2 Size { get; set; } = new(1, 1);
    public Vec2 Offset { get; set; }
    public bool Enabled { get; set; } = true;

    public bool ContainsWorldPoint(Vec2 world)
    {
        var local = Transform.InverseTransformPoint(new Vec3(world, Transform.Position.Z));
        float dx = local.X - Offset.X, dy = local.Y - Offset.Y;
        return MathF.Abs(dx) <= Size.X / 2 && MathF.Abs(dy) <= Size.Y / 2;
    }
}
