namespace Quidor.Platform;

/// <summary>
/// The immediate-mode GUI pass: boxes and buttons at pixel rectangles, drawn over everything else.
/// A button answers true in the frame in which the left mouse button is released over it.
/// </summary>
public sealed class Gui
{
    private readonly Engine engine;
    private readonly List<DrawCommand> commands = new();

    internal Gui(Engine engine) => this.engine = engine;

    internal IReadOnlyList<DrawCommand> Commands => commands;
    internal void Clear() => commands.Clear();

    public float FontSize { get; set; } = 16;

    public void Box(Rect rect, string caption)
    {
        commands.Add(new DrawRect(rect, new Rgba(0.1f, 0.1f, 0.12f, 0.85f)));
        commands.Add(new DrawText(caption, UiFonts.Default, FontSize, new Vec2(rect.X + rect.Width / 2, rect.Y + 4), Rgba.White, TextAlign.TopCenter));
    }

    public bool Button(Rect rect, string caption)
    {
        var input = engine.Input;
        bool over = rect.Contains(input.MousePosition);
        var colour = over ? (input.LeftButtonHeld ? new Rgba(0.45f, 0.45f, 0.5f, 1) : new Rgba(0.35f, 0.35f, 0.4f, 1)) : new Rgba(0.25f, 0.25f, 0.3f, 1);
        commands.Add(new DrawRect(rect, colour));
        commands.Add(new DrawText(caption, UiFonts.Default, FontSize, rect.Center, Rgba.White, TextAlign.MiddleCenter));
        return over && input.LeftButtonReleased;
    }
}
