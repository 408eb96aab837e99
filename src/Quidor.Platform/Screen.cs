namespace Quidor.Platform;

/// <summary>The drawing area in pixels, as the host reports it every frame.</summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;

    /// <summary>Pixels per logical pixel (1 on ordinary screens, 2 on many high-DPI ones).</summary>
    public float DpiScale { get; internal set; } = 1;

    /// <summary>The player's UI scale (1, 1.25, 1.5 or 2): UI texts grow by it where they have room.</summary>
    public float UiScale { get; set; } = 1;

    public float Aspect => Height == 0 ? 1 : (float)Width / Height;

    public void Resize(int width, int height, float dpiScale = 1)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DpiScale = dpiScale;
    }
}
