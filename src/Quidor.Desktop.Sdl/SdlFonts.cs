using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Silk.NET.OpenGL;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// The game's TTF fonts on the GL: each at the ladder's bitmap sizes and as one distance-field atlas for larger
/// text (<see cref="FontSizes"/>). A scene's fonts are read, checked and rasterised on worker tasks when it loads;
/// the main thread only uploads them, the first frame waiting for the bitmap sizes alone, and large text comes from
/// the largest bitmap size until the distance field is up. A font the scene no longer names is released. A missing
/// or damaged file, or one the rasteriser refuses, is one log line; its text is drawn in the game's default font.
/// </summary>
internal sealed class SdlFonts : IDisposable
{
    private sealed record Rasterised(List<FaceImage> Sizes, Task<FaceImage?>? Field, string? Problem);

    private sealed class Held
    {
        public Dictionary<int, FontFace> Sizes { get; } = new();
        public FontFace? Field { get; set; }
        public Task<FaceImage?>? FieldComing { get; set; }
    }

    private readonly GL gl;
    private readonly Content content;
    private readonly Dictionary<string, Task<Rasterised>> coming = new();
    private readonly Dictionary<string, Held> held = new();
    private readonly HashSet<string> refused = new();

    public SdlFonts(GL gl, Content content)
    {
        this.gl = gl;
        this.content = content;
    }

    /// <summary>Starts the fonts a scene names (and lets go of the others) before its first frame.</summary>
    public void Prepare(IReadOnlyCollection<string> paths)
    {
        foreach (var gone in held.Keys.Where(p => !paths.Contains(p)).ToList())
        {
            Release(held[gone]);
            held.Remove(gone);
        }
        foreach (var path in paths)
        {
            Start(path);
        }
    }

    /// <summary>The face to draw text of this many pixels with; null when neither the font nor the default can be used.</summary>
    public FontFace? Get(string path, float pixels)
    {
        var font = Font(path) ?? (path == UiFonts.Default ? null : Font(UiFonts.Default));
        if (font == null)
        {
            return null;
        }
        if (FontSizes.Pick(pixels) is int size)
        {
            return font.Sizes[size];
        }
        if (font.Field == null && font.FieldComing is { IsCompleted: true } done)
        {
            font.FieldComing = null;
            font.Field = done.GetAwaiter().GetResult() is FaceImage image ? Upload(image) : null;
        }
        return font.Field ?? font.Sizes[FontSizes.Ladder[^1]];
    }

    /// <summary>Uploads every font rasterised or under way: the end of a scene's load.</summary>
    public void FinishPending()
    {
        foreach (var path in coming.Keys.ToList())
        {
            Font(path);
        }
    }

    private void Start(string path)
    {
        if (!held.ContainsKey(path) && !coming.ContainsKey(path) && !refused.Contains(path))
        {
            var file = content.PathOf(path);
            coming[path] = Task.Run(() => Rasterise(file));
        }
    }

    private Held? Font(string path)
    {
        if (held.TryGetValue(path, out var font))
        {
            return font;
        }
        if (refused.Contains(path))
        {
            return null;
        }
        if (!coming.ContainsKey(path))
        {
            EngineLog.Write($"Font {path} was asked for in a frame though no scene named it; rasterising it now");
            Start(path);
        }
        coming.Remove(path, out var task);
        var rasterised = task!.GetAwaiter().GetResult();
        if (rasterised.Problem != null)
        {
            EngineLog.Write($"Font {path} cannot be used: {rasterised.Problem}; the default font is used instead");
            refused.Add(path);
            return null;
        }
        font = new Held { FieldComing = rasterised.Field };
        foreach (var image in rasterised.Sizes)
        {
            font.Sizes[image.Size] = Upload(image);
        }
        held[path] = font;
        return font;
    }

    private static Rasterised Rasterise(string file)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Rasterised([], null, "it cannot be read (" + e.Message + ")");
        }
        if (FontFileCheck.Problem(data) is string problem)
        {
            return new Rasterised([], null, problem);
        }
        var sizes = new List<FaceImage>();
        try
        {
            foreach (int size in FontSizes.Ladder)
            {
                if (GlyphRasteriser.Rasterise(data, size, false, FontSizes.Codepoints) is not FaceImage image)
                {
                    return new Rasterised([], null, "the rasteriser refused it");
                }
                sizes.Add(image);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The managed rasteriser's own fault on a file that passed the checks: the font is not used.
            return new Rasterised([], null, $"the rasteriser failed on it ({e.GetType().Name})");
        }
        return new Rasterised(sizes, Task.Run(() => Field(data)), null);
    }

    private static FaceImage? Field(byte[] data)
    {
        try
        {
            return GlyphRasteriser.Rasterise(data, FontSizes.DistanceFieldSize, true, FontSizes.Codepoints);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Write($"A font's distance field could not be made ({e.GetType().Name}); large text uses its largest bitmap size");
            return null;
        }
    }

    private unsafe FontFace Upload(FaceImage image)
    {
        // Two bytes a texel, white and the glyphs' coverage (or distance), read as white with it in alpha: the
        // layout the other host's atlases have, so the GL filters them the same way.
        var texels = new UploadCopy(image.Alpha.Length * 2);
        var bytes = texels.Bytes;
        for (int i = 0; i < image.Alpha.Length; i++)
        {
            bytes[2 * i] = 255;
            bytes[2 * i + 1] = image.Alpha[i];
        }
        uint id = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, id);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.RG8, (uint)image.Width, (uint)image.Height, 0, PixelFormat.RG, PixelType.UnsignedByte, texels.Data);
        texels.Dispose();
        int* swizzle = stackalloc int[] { (int)GLEnum.Red, (int)GLEnum.Red, (int)GLEnum.Red, (int)GLEnum.Green };
        gl.TexParameterI(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleRgba, swizzle);
        GlTextures.Filter(gl, 1, false);
        return new FontFace(image.Size, image.DistanceField, image.Glyphs, id, image.Width, image.Height);
    }

    private void Release(Held font)
    {
        foreach (var face in font.Sizes.Values)
        {
            gl.DeleteTexture(face.Texture);
        }
        if (font.Field != null)
        {
            gl.DeleteTexture(font.Field.Texture);
        }
    }

    public void Dispose()
    {
        foreach (var task in coming.Values)
        {
            task.Wait();
        }
        coming.Clear();
        foreach (var font in held.Values)
        {
            Release(font);
        }
        held.Clear();
    }
}
