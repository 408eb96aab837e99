namespace Quidor.Platform;

public enum TextAlign { TopLeft, TopCenter, TopRight, MiddleLeft, MiddleCenter, MiddleRight }

/// <summary>
/// What a frame draws, already projected to screen pixels (top-left origin) in drawing order.
/// The desktop host turns these into Raylib calls; the headless host keeps them for tests.
/// </summary>
public abstract record DrawCommand;

/// <summary>A texture (or a plain colour when null) stretched over a rotated rectangle centred at <paramref name="Center"/>.</summary>
public sealed record DrawQuad(ITexture? Texture, Rgba Tint, Vec2 Center, Vec2 Size, float RotationDegrees) : DrawCommand;

public sealed record DrawRect(Rect Rect, Rgba Color) : DrawCommand;

/// <summary>Text in a TTF font; <paramref name="SizePx"/> is the height of one line in pixels; lines split at "\n".</summary>
/// <param name="WrapWidth">A line wider than this, in pixels, breaks at its last space that fits (infinite: lines only break at "\n").</param>
public sealed record DrawText(string Text, string Font, float SizePx, Vec2 Position, Rgba Color, TextAlign Align, float RotationDegrees = 0, float LineSpacing = 1f, float WrapWidth = float.PositiveInfinity) : DrawCommand;

/// <summary>Everything one frame shows.</summary>
public sealed class Frame
{
    public Frame()
        : this(0)
    {
    }

    /// <summary>A frame with room for about as many commands as the last one drew.</summary>
    internal Frame(int capacity) => Commands = new(capacity);

    public Rgba Background { get; internal set; } = Rgba.Black;
    public List<DrawCommand> Commands { get; }
}
