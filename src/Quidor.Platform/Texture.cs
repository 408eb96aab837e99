namespace Quidor.Platform;

public enum TextureFilter { Bilinear, Trilinear }

/// <summary>A texture a material can show.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

/// <summary>A picture loaded from the game's content folder (PNG), by its path relative to content/.</summary>
public sealed class ImageTexture : ITexture
{
    public ImageTexture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Path;
}
