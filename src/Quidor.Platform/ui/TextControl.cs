namespace Quidor.Platform;

/// <summary>A UI text: its string, font, size (reference pixels), colour and alignment inside its rectangle.</summary>
public sealed class TextControl : Component
{
    public string Text { get; set; } = "";
    public string Font { get; set; } = UiFonts.Default;
    public float FontSize { get; set; } = 24;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;
    public float LineSpacing { get; set; } = 1.15f;
}
