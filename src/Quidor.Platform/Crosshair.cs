namespace Quidor.Platform;

/// <summary>The pad's pointer: a white cross with a dark rim at the centre of the screen, over everything.</summary>
internal static class Crosshair
{
    private static readonly Rgba rim = new(0, 0, 0, 0.85f);

    public static void Draw(Frame frame, Screen screen)
    {
        float k = MathF.Max(1, MathF.Min(screen.Width / 1280f, screen.Height / 720f));
        float arm = 14 * k, thick = 2 * k, edge = 1.5f * k;
        var c = new Vec2(screen.Width / 2f, screen.Height / 2f);
        foreach (var (colour, grow) in new[] { (rim, edge), (Rgba.White, 0f) })
        {
            frame.Commands.Add(new DrawRect(new Rect(c.X - arm - grow, c.Y - thick / 2 - grow, 2 * (arm + grow), thick + 2 * grow), colour));
            frame.Commands.Add(new DrawRect(new Rect(c.X - thick / 2 - grow, c.Y - arm - grow, thick + 2 * grow, 2 * (arm + grow)), colour));
        }
    }
}
