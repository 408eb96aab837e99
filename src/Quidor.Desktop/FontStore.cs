using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The game's TTF fonts: each at the ladder's small sizes and as one distance-field atlas for everything larger
/// (see <see cref="FontSizes"/>). A scene's fonts are rasterised on worker threads when the scene loads and only
/// uploaded on the main thread; the first frame waits for the bitmap sizes alone, and large text is drawn from the
/// largest of them for the few frames until the distance field is ready. Fonts the new scene does not name are
/// released. A font file that is missing or damaged falls back to the built-in font, logged once.
/// </summary>
internal sealed unsafe class FontStore : IDisposable
{
    private static readonly int[] Codepoints = FontSizes.Codepoints;
    private const int Padding = FontSizes.GlyphPadding;

    private readonly Content content;
    private readonly Dictionary<string, Task<Rasterised>> pending = new();
    private readonly Dictionary<string, LoadedFont> fonts = new();
    private readonly HashSet<string> unusable = new();
    private readonly DistanceFieldShader shader = new();

    public FontStore(Content content) => this.content = content;

    /// <summary>One atlas made off the main thread: its glyphs and the image still to be uploaded.</summary>
    private sealed class Atlas(int size, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        public int Size { get; } = size;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Image { get; } = image;
    }

    /// <summary>
    /// A font's bitmap sizes, or why it cannot be used; its distance field follows on the worker (it takes several
    /// times as long), so a first frame never waits for it.
    /// </summary>
    private sealed class Rasterised(List<Atlas> rungs, Task<Atlas?>? field, string? problem)
    {
        public List<Atlas> Rungs { get; } = rungs;
        public Task<Atlas?>? Field { get; } = field;
        public string? Problem { get; } = problem;
    }

    private sealed class LoadedFont
    {
        public Dictionary<int, Font> Rungs { get; } = new();

        /// <summary>Until it is uploaded, large text is drawn from the largest bitmap size.</summary>
        public Font? Field { get; set; }

        public Task<Atlas?>? FieldComing { get; set; }
    }

    /// <summary>
    /// The fonts a scene names, before its first frame: starts rasterising the ones not held yet (on worker
    /// threads) and releases the ones no longer named.
    /// </summary>
    public void Prepare(IReadOnlyCollection<string> paths)
    {
        foreach (var stale in fonts.Keys.Where(p => !paths.Contains(p)).ToList())
        {
            Release(fonts[stale]);
            fonts.Remove(stale);
        }
        foreach (var path in paths)
        {
            Start(path);
        }
    }

    /// <summary>The font to draw text of this many pixels with, and whether it is a distance field (drawn through <see cref="Shader"/>).</summary>
    public (Font Font, bool DistanceField) Get(string path, float pixels)
    {
        if (unusable.Contains(path))
        {
            return (Raylib.GetFontDefault(), false);
        }
        if (!fonts.TryGetValue(path, out var font))
        {
            if (!pending.ContainsKey(path))
            {
                EngineLog.Write($"Font {path} was asked for in a frame though no scene named it; rasterising it now");
                Start(path);
            }
            font = Finish(path);
            if (font == null)
            {
                return (Raylib.GetFontDefault(), false);
            }
        }
        if (FontSizes.Pick(pixels) is int rung)
        {
            return (font.Rungs[rung], false);
        }
        if (font.Field == null && font.FieldComing is { IsCompleted: true } coming)
        {
            font.FieldComing = null;
            if (coming.GetAwaiter().GetResult() is Atlas atlas)
            {
                font.Field = Upload(atlas);
            }
        }
        return font.Field is Font field && shader.Available ? (field, true) : (font.Rungs[FontSizes.Ladder[^1]], false);
    }

    /// <summary>The shader that turns a distance-field atlas into sharp edges.</summary>
    public Shader Shader => shader.Shader;

    /// <summary>Uploads every font's bitmap sizes rasterised so far (waiting for those still under way): the end of a scene's load.</summary>
    public void FinishPending()
    {
        foreach (var path in pending.Keys.ToList())
        {
            Finish(path);
        }
        // Compiled now rather than at the first large text.
        _ = shader.Available;
    }

    private void Start(string path)
    {
        if (fonts.ContainsKey(path) || pending.ContainsKey(path) || unusable.Contains(path))
        {
            return;
        }
        var file = content.PathOf(path);
        pending[path] = Task.Run(() => Rasterise(file));
    }

    private static Rasterised Rasterise(string file)
    {
        byte[] data;
        try
        {
            data = Files.ReadAllBytes(file, FontFileCheck.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new Rasterised([], null, "it cannot be read (" + e.Message + ")");
        }
        if (FontFileCheck.Problem(data) is string problem)
        {
            return new Rasterised([], null, problem);
        }
        var rungs = new List<Atlas>();
        foreach (int size in FontSizes.Ladder)
        {
            if (Make(data, size, FontType.Default) is not Atlas atlas)
            {
                return new Rasterised(rungs, null, "the rasteriser refused it");
            }
            rungs.Add(atlas);
        }
        return new Rasterised(rungs, Task.Run(() => Make(data, FontSizes.DistanceFieldSize, FontType.Sdf)), null);
    }

    private static Atlas? Make(byte[] data, int size, FontType type)
    {
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, codepoints, Codepoints.Length, type);
            if (glyphs == null)
            {
                return null;
            }
            Rectangle* recs;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, Padding, 0);
            return new Atlas(size, glyphs, recs, image);
        }
    }

    private LoadedFont? Finish(string path)
    {
        if (!pending.Remove(path, out var task))
        {
            return fonts.GetValueOrDefault(path);
        }
        var rasterised = task.GetAwaiter().GetResult();
        var font = new LoadedFont { FieldComing = rasterised.Field };
        foreach (var atlas in rasterised.Rungs)
        {
            font.Rungs[atlas.Size] = Upload(atlas);
        }
        if (rasterised.Problem != null)
        {
            Release(font);
            EngineLog.Write($"Font {path} cannot be used: {rasterised.Problem}; the built-in font is used instead");
            unusable.Add(path);
            return null;
        }
        fonts[path] = font;
        return font;
    }

    private static Font Upload(Atlas atlas)
    {
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
    }

    private static void Release(LoadedFont font)
    {
        foreach (var f in font.Rungs.Values)
        {
            Raylib.UnloadFont(f);
        }
        if (font.FieldComing is Task<Atlas?> coming && coming.GetAwaiter().GetResult() is Atlas atlas)
        {
            font.Field = Upload(atlas);
        }
        if (font.Field is Font field)
        {
            Raylib.UnloadFont(field);
        }
    }

    public void Dispose()
    {
        FinishPending();
        foreach (var f in fonts.Values)
        {
            Release(f);
        }
        fonts.Clear();
        shader.Dispose();
    }
}
