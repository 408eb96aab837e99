namespace Quidor.Platform;

/// <summary>
/// The placement of an object in the 2D scene: a 2×2 linear part and a translation in x and y,
/// and a separate scale and offset along z (depth). Rotation only ever turns about z.
/// </summary>
internal readonly struct Affine
{
    public readonly float A, B, C, D, Tx, Ty, Sz, Tz;

    public Affine(float a, float b, float c, float d, float tx, float ty, float sz, float tz)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty; Sz = sz; Tz = tz;
    }

    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0, 1, 0);

    public static Affine Trs(Vec3 position, float rotationDegrees, Vec3 scale)
    {
        float cos = 1, sin = 0;
        if (rotationDegrees != 0)
        {
            (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        }
        return new Affine(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, position.X, position.Y, scale.Z, position.Z);
    }

    public Vec3 Apply(Vec3 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty, Sz * p.Z + Tz);

    public Vec2 ApplyVector(Vec2 v) => new(A * v.X + C * v.Y, B * v.X + D * v.Y);

    public static Affine operator *(Affine p, Affine l) => new(
        p.A * l.A + p.C * l.B,
        p.B * l.A + p.D * l.B,
        p.A * l.C + p.C * l.D,
        p.B * l.C + p.D * l.D,
        p.A * l.Tx + p.C * l.Ty + p.Tx,
        p.B * l.Tx + p.D * l.Ty + p.Ty,
        p.Sz * l.Sz,
        p.Sz * l.Tz + p.Tz);

    /// <summary>Maps a world point back into this space; degenerate (zero-scale) spaces map everything to the origin.</summary>
    public Vec3 InverseApply(Vec3 p)
    {
        float det = A * D - B * C;
        float x = p.X - Tx, y = p.Y - Ty;
        float ix = det == 0 ? 0 : (D * x - C * y) / det;
        float iy = det == 0 ? 0 : (-B * x + A * y) / det;
        float iz = Sz == 0 ? 0 : (p.Z - Tz) / Sz;
        return new Vec3(ix, iy, iz);
    }

    public float RotationDegrees => MathF.Atan2(B, A) * (180f / MathF.PI);

    public Vec3 LossyScale => new(MathF.Sqrt(A * A + B * B), MathF.Sqrt(C * C + D * D) * (A * D - B * C < 0 ? -1 : 1), Sz);
}
