using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The game's TTF fonts, rasterised on demand at the ladder's sizes (see <see cref="FontSizes"/>) and kept.
/// A font file that is missing falls back to the built-in font, logged once.
/// </summary>
internal sealed class FontStore : IDisposable
{
    /// <summary>Printable ASCII, Latin-1 and the typographic punctuation texts use.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC])
        .ToArray();

    private readonly Content content;
    private readonly Dictionary<(string, int), Font> fonts = new();
    private readonly HashSet<string> missing = new();

    public FontStore(Content content) => this.content = content;

    public Font Get(string path, float pixels)
    {
        int size = FontSizes.Pick(pixels);
        if (missing.Contains(path))
        {
            return Raylib.GetFontDefault();
        }
        if (fonts.TryGetValue((path, size), out var font))
        {
            return font;
        }
        var file = content.PathOf(path);
        if (!File.Exists(file))
        {
            EngineLog.Write("Font not found: " + path);
            missing.Add(path);
            return Raylib.GetFontDefault();
        }
        font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        fonts[(path, size)] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values)
        {
            Raylib.UnloadFont(f);
        }
        fonts.Clear();
    }
}
