using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// One generator call of a chooser: its name, a label that tells apart calls of the same generator with other
/// arguments (used for file names), and the call itself, which takes its draws and paints every pixel.
/// </summary>
public sealed record TextureGenerator(string Name, string Label, Action<PixelTexture, Painting> Paint)
{
    public TextureGenerator(string name, Action<PixelTexture, Painting> paint) : this(name, name, paint)
    {
    }
}
