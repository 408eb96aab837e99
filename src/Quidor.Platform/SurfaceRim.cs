namespace Quidor.Platform;

/// <summary>
/// A two-tone rim around a surface's silhouette, of constant width on screen: <see cref="Outer"/> reaching two
/// widths out, <see cref="Inner"/> one, each made of eight shifted copies of the silhouette. <see cref="Width"/> is in
/// pixels of an 800 × 600 canvas and grows with the screen as the interface does.
/// </summary>
public sealed record SurfaceRim(Rgba Inner, Rgba Outer, float Width);
