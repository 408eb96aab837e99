namespace Quidor.Platform;

/// <summary>
/// Text placed in the world: centred on its object, one line <see cref="CharacterSize"/> world units high at
/// scale 1 (the object's scale shrinks or grows it), lines split at "\n", coloured by its material.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public string Font { get; set; } = UiFonts.Default;
    public float CharacterSize { get; set; } = 1f;
    public float LineSpacing { get; set; } = 1.15f;
    public Material Material { get; set; } = new();
    public int SortingOrder { get; set; }

    /// <summary>A rim drawn around every glyph (none while transparent), its alpha times the text's.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Black.WithAlpha(0);

    /// <summary>The rim's width as a share of the line height.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>
    /// When above 0, the share of the screen's width the longest line may take: a text that would be wider is
    /// drawn smaller (by a generous guess of its width), so no line runs off a narrow window.
    /// </summary>
    public float FitScreenWidth { get; set; }

    internal override Component CloneShallow()
    {
        var copy = (TextMesh)base.CloneShallow();
        copy.Material = Material.Clone();
        return copy;
    }
}
