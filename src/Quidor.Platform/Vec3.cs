/*
 * Gives positions and scales an immutable triple of floats, where each operator works component by
 * component and returns a new value, and the record's equality compares X, Y and Z.
 */
namespace Quidor.Platform;

/// <summary>Three 32-bit floats. World positions are in world units, screen positions in pixels (z unused).</summary>
public readonly record struct Vec3(float X, float Y, float Z)
{
    public static readonly Vec3 Zero = new(0, 0, 0);
    public static readonly Vec3 One = new(1, 1, 1);
    /// <summary>
    /// With z left out, (3, 4) becomes (3, 4, 0); XY goes the other way and drops z.
    /// </summary>
    public Vec3(Vec2 xy, float z = 0) : this(xy.X, xy.Y, z) { }
    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vec3 operator -(Vec3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vec3 operator *(Vec3 a, float k) => new(a.X * k, a.Y * k, a.Z * k);
    public static Vec3 operator /(Vec3 a, float k) => new(a.X / k, a.Y / k, a.Z / k);
    public float Length => MathF.Sqrt(X * X + Y * Y + Z * Z);
    public Vec2 XY => new(X, Y);
    public override string ToString() => $"({X}, {Y}, {Z})";
}
