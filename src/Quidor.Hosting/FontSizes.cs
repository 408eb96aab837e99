namespace Quidor.Desktop.Hosting;

/// <summary>
/// The pixel sizes at which a font is rasterised. Text up to the ladder's top is drawn from the smallest rung at
/// least as large as it is shown (scaled down with bilinear filtering, so it stays crisp); larger text comes from
/// one distance-field atlas of the font, which stays sharp at any size. Every rung and the atlas are made off the
/// main thread when a scene loads, so no size a scene shows (a zooming title included) is rasterised in a frame.
/// </summary>
public static class FontSizes
{
    public static readonly int[] Ladder = [16, 24, 32];

    /// <summary>The characters rasterised: printable ASCII, Latin-1 and the typographic punctuation texts use.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC])
        .ToArray();

    /// <summary>Room around each glyph in an atlas, so bilinear filtering never reads a neighbour.</summary>
    public const int GlyphPadding = 4;

    /// <summary>
    /// The size the distance-field atlas is rasterised at (one 1024 × 512 atlas a font): larger only sharpens the
    /// corners of huge text, at twice the memory a step. Both fonts' atlases together take about 6 MiB.
    /// </summary>
    public const int DistanceFieldSize = 48;

    /// <summary>The rung to draw text of this many pixels from, or null for the distance-field atlas.</summary>
    public static int? Pick(float pixels)
    {
        foreach (int s in Ladder)
        {
            if (s >= pixels)
            {
                return s;
            }
        }
        return null;
    }
}
