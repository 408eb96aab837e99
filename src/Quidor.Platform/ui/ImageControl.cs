namespace Quidor.Platform;

/// <summary>A UI image: a rectangle filled with its colour (alpha included), or a texture tinted by it.</summary>
public sealed class ImageControl : Component
{
    public Rgba Color { get; set; } = Rgba.White;
    public ITexture? Texture { get; set; }

    /// <summary>Whether the image takes clicks (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Keeps the texture's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
