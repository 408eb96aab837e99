namespace Quidor.Platform;

/// <summary>
/// A drawn surface: a rectangle of <see cref="Size"/> world units (at scale 1) centred on its object,
/// showing its own material. Surfaces are drawn far to near: a larger world z is further from the camera.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Material Material { get; set; } = new();
    public Vec2 Size { get; set; } = new(1, 1);

    /// <summary>Breaks ties between surfaces at the same depth: higher is drawn later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The surface's shape, white where it is opaque: what its <see cref="Rim"/> is drawn from.</summary>
    public ITexture? Silhouette { get; set; }

    /// <summary>A rim drawn around the silhouette before the surface, or null for none.</summary>
    public SurfaceRim? Rim { get; set; }

    /// <summary>The world-space bounding box of the surface: (min x, min y, max x, max y).</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) WorldBounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            float hx = Size.X / 2, hy = Size.Y / 2;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var (cx, cy) in new[] { (-hx, -hy), (hx, -hy), (hx, hy), (-hx, hy) })
            {
                var p = m.Apply(new Vec3(cx, cy, 0));
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
            return (minX, minY, maxX, maxY);
        }
    }

    internal override Component CloneShallow()
    {
        var copy = (SpriteRenderer)base.CloneShallow();
        copy.Material = Material.Clone();
        return copy;
    }
}
