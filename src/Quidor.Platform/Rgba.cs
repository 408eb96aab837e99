/*
 * Carries a colour as an immutable value; nothing here clamps, so results can leave 0 to 1.
 */
namespace Quidor.Platform;

/// <summary>A colour of four 32-bit float channels, each normally 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static Rgba Grey(float v) => new(v, v, v, 1);
    public Rgba WithAlpha(float a) => new(R, G, B, a);
    /// <summary>
    /// Alpha multiplies too: a factor of Grey(0.5f) halves red, green and blue but keeps alpha, its
    /// own being 1.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
