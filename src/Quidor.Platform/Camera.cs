namespace Quidor.Platform;

/// <summary>
/// An orthographic camera looking along +z: <see cref="OrthographicSize"/> is half the visible height in world
/// units, whatever the window's size or aspect. Screen points are pixels from the top-left corner; viewport
/// points run from (0, 0) at the bottom left to (1, 1) at the top right.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    public Rgba Background { get; set; } = new(0.08f, 0.08f, 0.1f, 1);

    private Screen Screen => Engine.Screen;

    private float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        var c = Transform.Position;
        float unitsPerPixel = 2f * OrthographicSize / Screen.Height;
        return new Vec3(
            c.X + (screen.X - Screen.Width / 2f) * unitsPerPixel,
            c.Y - (screen.Y - Screen.Height / 2f) * unitsPerPixel,
            c.Z + screen.Z);
    }

    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vec3(Screen.Width / 2f + (world.X - c.X) * ppu, Screen.Height / 2f - (world.Y - c.Y) * ppu, world.Z - c.Z);
    }

    public Vec3 ViewportToWorldPoint(Vec3 viewport)
    {
        var c = Transform.Position;
        return new Vec3(
            c.X + (viewport.X - 0.5f) * 2f * OrthographicSize * Screen.Aspect,
            c.Y + (viewport.Y - 0.5f) * 2f * OrthographicSize,
            c.Z + viewport.Z);
    }

    /// <summary>World units to pixels at this camera's zoom.</summary>
    public float WorldToPixels(float worldLength) => worldLength * PixelsPerUnit;
}
