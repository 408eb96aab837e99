using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The burst where a piece was found: the copy grows and fades, its sparks fly outward in its tint, and after
/// about a second it removes itself, so finds never pile up objects.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    /// <summary>Frames the burst lasts (a second at 60 frames per second).</summary>
    public int lifeFrames = 60;

    /// <summary>How much larger the copy is at its end than at its start.</summary>
    public float growth = 2.5f;

    /// <summary>How far the sparks fly, in the copy's own units.</summary>
    public float sparkReach = 1.2f;

    private int frame;
    private Vec3 startScale;
    private Rgba tint;
    private readonly List<(SpriteRenderer Spark, Vec3 Direction)> sparks = new();

    /// <summary>A copy of the burst template at <paramref name="where"/> in <paramref name="container"/>, tinted from four draws of the shared source.</summary>
    public static void copyAt(SceneObject? template, SceneObject? container, Vec3 where)
    {
        if (template == null)
        {
            return;
        }
        var copy = template.Instantiate(where);
        var surface = copy.GetComponent<SpriteRenderer>();
        if (surface != null)
        {
            float d1 = SharedRandom.Value, d2 = SharedRandom.Value, d3 = SharedRandom.Value, d4 = SharedRandom.Value;
            surface.Material.Color = new Rgba(0.75f + 0.25f * d1, 0.25f + d2 / 1.5f, 0.25f + d3 / 1.5f, 0.75f + 0.25f * d4);
        }
        copy.SetParent(container, keepWorldPlacement: true);
    }

    internal int Frame => frame;
    internal int SparkCount => sparks.Count;

    protected override void Start()
    {
        startScale = Transform.LocalScale;
        var own = GetComponent<SpriteRenderer>();
        tint = own?.Material.Color ?? Rgba.White;
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<SpriteRenderer>() is SpriteRenderer spark)
            {
                var p = child.Transform.LocalPosition;
                float length = MathF.Max(p.XY.Length, 0.0001f);
                spark.Material.Color = tint;
                sparks.Add((spark, new Vec3(p.X / length, p.Y / length, 0)));
            }
        }
    }

    protected override void Update()
    {
        frame++;
        float t = MathF.Min((float)frame / lifeFrames, 1);
        float grow = 1 + (growth - 1) * t;
        Transform.LocalScale = new Vec3(startScale.X * grow, startScale.Y * grow, startScale.Z);
        float alpha = tint.A * (1 - t);
        if (GetComponent<SpriteRenderer>() is SpriteRenderer own)
        {
            own.Material.Color = tint.WithAlpha(alpha);
        }
        foreach (var (spark, direction) in sparks)
        {
            // Sparks fly out fast and slow down.
            float reach = sparkReach * (1 - (1 - t) * (1 - t));
            spark.Transform.LocalPosition = direction * reach;
            spark.Material.Color = tint.WithAlpha(alpha);
        }
        if (frame >= lifeFrames)
        {
            SceneObject.Destroy();
        }
    }
}
