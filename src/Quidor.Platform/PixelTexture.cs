namespace Quidor.Platform;

/// <summary>
/// A writable W × H RGB texture, 8 bits per channel, no alpha and no mipmap chain. Pixels are set as floats,
/// each channel clamped to 0..1 and rounded to 8 bits when stored. Row 0 is the bottom row of the picture as
/// shown. <see cref="Apply"/> marks the pixels for upload; the host uploads once per applied version.
/// </summary>
public sealed class PixelTexture : ITexture
{
    public PixelTexture(int width, int height)
        : this(width, height, null)
    {
    }

    /// <summary>A texture on a buffer used before (three bytes a pixel, exactly): it is cleared to black first.</summary>
    public PixelTexture(int width, int height, byte[]? pixels)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        }
        if (pixels != null && pixels.Length != width * height * 3)
        {
            throw new ArgumentException("the buffer does not hold three bytes for every pixel", nameof(pixels));
        }
        Width = width;
        Height = height;
        if (pixels == null)
        {
            Pixels = new byte[width * height * 3];
        }
        else
        {
            Array.Clear(pixels);
            Pixels = pixels;
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGB bytes, row by row from row 0, three bytes a pixel.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Increases at every <see cref="Apply"/>; the host re-uploads when it changes.</summary>
    public int AppliedVersion { get; private set; }

    /// <summary>Converts one channel the way the pixel store keeps it: clamped to 0..1, rounded; not-a-number is 0.</summary>
    public static byte ToByte(float v)
    {
        if (!(v > 0f))
        {
            return 0;
        }
        if (v >= 1f)
        {
            return 255;
        }
        return (byte)(v * 255f + 0.5f);
    }

    public void SetPixel(int x, int y, Rgba c) => SetPixel(x, y, c.R, c.G, c.B);

    public void SetPixel(int x, int y, float r, float g, float b)
    {
        int i = (y * Width + x) * 3;
        Pixels[i] = ToByte(r);
        Pixels[i + 1] = ToByte(g);
        Pixels[i + 2] = ToByte(b);
    }

    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return new Rgba(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, 1);
    }

    public void Apply() => AppliedVersion++;
}
