namespace Quidor.Desktop.Sdl;

/// <summary>
/// One glyph of a rasterised size: where its picture starts from the pen (x right, y down from the line's top),
/// how far the pen moves after it, and its picture's place in the atlas (without the padding around it).
/// </summary>
internal readonly record struct Glyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, int X, int Y, int Width, int Height);

/// <summary>One size of one font (a bitmap size or the distance field): its glyphs and its atlas.</summary>
internal sealed class FontFace
{
    private readonly Dictionary<int, int> index = new();
    private readonly Glyph[] glyphs;
    private readonly int fallback;

    public FontFace(int baseSize, bool distanceField, Glyph[] glyphs, uint texture, int atlasWidth, int atlasHeight)
    {
        BaseSize = baseSize;
        DistanceField = distanceField;
        this.glyphs = glyphs;
        Texture = texture;
        AtlasWidth = atlasWidth;
        AtlasHeight = atlasHeight;
        for (int i = glyphs.Length - 1; i >= 0; i--)
        {
            index[glyphs[i].Codepoint] = i;
        }
        fallback = index.GetValueOrDefault('?');
    }

    public int BaseSize { get; }
    public bool DistanceField { get; }
    public uint Texture { get; }
    public int AtlasWidth { get; }
    public int AtlasHeight { get; }

    /// <summary>The glyph of a character; one the font lacks is drawn as "?".</summary>
    public Glyph For(int codepoint) => glyphs[index.TryGetValue(codepoint, out int i) ? i : fallback];

    /// <summary>
    /// The width of one line at <paramref name="size"/> pixels: the widest run of pen advances (a glyph without one
    /// counts its picture), scaled, plus the spacing between its characters.
    /// </summary>
    public float Measure(string line, float size, float spacing)
    {
        float units = 0;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var g = For(rune.Value);
            units += g.AdvanceX > 0 ? g.AdvanceX : g.Width + g.OffsetX;
            count++;
        }
        return count == 0 ? 0 : units * (size / BaseSize) + (count - 1) * spacing;
    }
}
