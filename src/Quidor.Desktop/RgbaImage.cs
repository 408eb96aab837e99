using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>A picture file read through the window library into plain RGBA bytes, for the checks that measure pictures.</summary>
internal sealed record RgbaImage(int Width, int Height, byte[] Pixels)
{
    /// <summary>The picture, or null when the library cannot read it.</summary>
    public static unsafe RgbaImage? Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        var colours = Raylib.LoadImageColors(image);
        var rgba = new byte[image.Width * image.Height * 4];
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            rgba[4 * i] = colours[i].R;
            rgba[4 * i + 1] = colours[i].G;
            rgba[4 * i + 2] = colours[i].B;
            rgba[4 * i + 3] = colours[i].A;
        }
        var read = new RgbaImage(image.Width, image.Height, rgba);
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return read;
    }
}
