namespace Quidor.Platform;

/// <summary>The tint colours of a clickable control, multiplied into its image's colour.</summary>
public readonly record struct ColorBlock(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Disabled)
{
    public static readonly ColorBlock Default = new(Rgba.White, new Rgba(0.9f, 0.9f, 0.9f, 1), new Rgba(0.7f, 0.7f, 0.7f, 1), new Rgba(0.6f, 0.6f, 0.6f, 0.5f));
}

/// <summary>A control that takes clicks: interactable flag, tint colours, and the pointer state the UI pass keeps.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    internal bool Hovered;
    internal bool PressedDown;

    /// <summary>The tint the control shows now.</summary>
    public Rgba CurrentTint => !Interactable ? Colors.Disabled : PressedDown ? Colors.Pressed : Hovered ? Colors.Highlighted : Colors.Normal;

    internal virtual void OnPointerDown(Vec2 position) { }
    internal virtual void OnPointerDrag(Vec2 position) { }

    /// <summary>The left button was released over the control it went down on.</summary>
    internal virtual void OnClick() { }

    internal override Component CloneShallow()
    {
        var copy = (Selectable)base.CloneShallow();
        copy.Hovered = false;
        copy.PressedDown = false;
        return copy;
    }
}
