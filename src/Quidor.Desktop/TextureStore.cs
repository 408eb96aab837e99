using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The GPU copies of the game's textures. A pixel texture is uploaded once per applied version (in place when its
/// size is unchanged) and released when no frame has drawn it for a while; content pictures are loaded once.
/// All textures are filtered bilinearly (no mipmaps) and clamped at their edges.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private const int FramesToKeep = 8;

    private readonly Content content;
    private readonly Dictionary<PixelTexture, (Texture2D Gpu, int Version)> pixels = new();
    private readonly Dictionary<string, Texture2D> images = new();
    private readonly UsageTracker<PixelTexture> usage = new(FramesToKeep);

    // GPU textures a replaced picture left behind, kept for the next picture of the same size: filling one in
    // place costs a fraction of making a new one, and a level change must fit in its frame.
    private readonly List<Texture2D> spare = new();
    private const int SparesToKeep = 2;
    private byte[] rgba = [];

    public TextureStore(Content content) => this.content = content;

    public int PixelTextureCount => pixels.Count + spare.Count;

    /// <summary>The texture to draw, and whether its rows run bottom-up (pixel textures do).</summary>
    public (Texture2D Texture, bool BottomUp)? Get(ITexture texture, long frame) => texture switch
    {
        PixelTexture p => (Upload(p, frame), true),
        ImageTexture i => Load(i) is Texture2D t ? (t, false) : null,
        _ => null,
    };

    /// <summary>Releases the pixel textures no frame has drawn lately.</summary>
    public void EndFrame(long frame)
    {
        foreach (var p in usage.TakeStale(frame))
        {
            var gpu = pixels[p].Gpu;
            pixels.Remove(p);
            if (spare.Count < SparesToKeep)
            {
                spare.Add(gpu);
            }
            else
            {
                Raylib.UnloadTexture(gpu);
            }
        }
    }

    private unsafe Texture2D Upload(PixelTexture p, long frame)
    {
        usage.Touch(p, frame);
        if (pixels.TryGetValue(p, out var held))
        {
            if (held.Version == p.AppliedVersion)
            {
                return held.Gpu;
            }
            if (held.Gpu.Width == p.Width && held.Gpu.Height == p.Height)
            {
                Fill(held.Gpu, p);
                pixels[p] = (held.Gpu, p.AppliedVersion);
                return held.Gpu;
            }
            Raylib.UnloadTexture(held.Gpu);
        }
        int reuse = spare.FindIndex(t => t.Width == p.Width && t.Height == p.Height);
        Texture2D gpu;
        if (reuse >= 0)
        {
            gpu = spare[reuse];
            spare.RemoveAt(reuse);
            Fill(gpu, p);
        }
        else
        {
            ToRgba(p);
            fixed (byte* data = rgba)
            {
                var image = new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(image);
            }
            Prepare(gpu);
        }
        pixels[p] = (gpu, p.AppliedVersion);
        return gpu;
    }

    /// <summary>Rewrites a GPU texture of the same size with the picture's pixels.</summary>
    private unsafe void Fill(Texture2D gpu, PixelTexture p)
    {
        ToRgba(p);
        fixed (byte* data = rgba)
        {
            Raylib.UpdateTexture(gpu, data);
        }
    }

    // Four bytes a pixel is the layout the GL driver takes without converting it row by row itself.
    private void ToRgba(PixelTexture p)
    {
        int n = p.Width * p.Height;
        if (rgba.Length != n * 4)
        {
            rgba = new byte[n * 4];
            Array.Fill(rgba, (byte)255);
        }
        var src = p.Pixels;
        for (int i = 0, j = 0; i < n; i++, j += 4)
        {
            rgba[j] = src[i * 3];
            rgba[j + 1] = src[i * 3 + 1];
            rgba[j + 2] = src[i * 3 + 2];
        }
    }

    private Texture2D? Load(ImageTexture i)
    {
        if (!images.TryGetValue(i.Path, out var gpu))
        {
            var path = content.PathOf(i.Path);
            gpu = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (gpu.Id == 0)
            {
                EngineLog.Write("Picture not found: " + i.Path);
            }
            else
            {
                Prepare(gpu);
            }
            images[i.Path] = gpu;
        }
        return gpu.Id == 0 ? null : gpu;
    }

    private static void Prepare(Texture2D gpu)
    {
        Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in pixels.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        foreach (var gpu in spare)
        {
            Raylib.UnloadTexture(gpu);
        }
        spare.Clear();
        foreach (var gpu in images.Values.Where(t => t.Id != 0))
        {
            Raylib.UnloadTexture(gpu);
        }
        pixels.Clear();
        images.Clear();
    }
}
