namespace Quidor.Platform;

/// <summary>The look of a drawn surface: a tint colour (alpha included) and a main texture. Each surface owns its own.</summary>
public sealed class Material
{
    public Rgba Color { get; set; } = Rgba.White;
    public ITexture? MainTexture { get; set; }

    public Material Clone() => new() { Color = Color, MainTexture = MainTexture };
}
