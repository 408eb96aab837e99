using System.Collections.Concurrent;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The GPU copies of the game's textures. A pixel texture is uploaded once per applied version and retired when
/// no frame has drawn it for a while: kept as a spare that the next picture of its size is written into (far
/// cheaper than a new texture), or released; content pictures are loaded once. A trilinear pixel texture gets a full
/// mipmap chain (built again whenever the picture changes; level 0 is its pixels unchanged), so a zoomed-out view
/// blends neighbouring pixels instead of shimmering; everything else is filtered bilinearly. All are clamped at
/// their edges.
/// A picture painted ahead of time can be converted on the painting thread (<see cref="PrepareAhead"/>) and is then
/// uploaded in an ordinary frame before it is shown, so the frame that shows it only swaps textures.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    // A picture that is no longer drawn (the level changed) gives its GPU memory back two frames later.
    private const int FramesToKeep = 2;

    // The next level's picture waits on the GPU; an older one uploaded ahead (a paint ahead that was not needed)
    // is dropped for it.
    private const int AheadToKeep = 1;

    private readonly Content content;
    private readonly Dictionary<PixelTexture, (Texture2D Gpu, int Version)> pixels = new();
    private readonly Dictionary<string, Texture2D> images = new();
    private readonly UsageTracker<PixelTexture> usage = new(FramesToKeep);

    // Textures of pictures no longer shown, kept to take the next picture of their size (see TextureRewrite).
    private const int SpareToKeep = 1;
    private readonly List<Texture2D> spare = new();
    private readonly TextureRewrite? rewrite = TextureRewrite.Find();

    private readonly ConcurrentQueue<Converted> converted = new();
    private int waitedForSpare;
    private readonly List<(PixelTexture Picture, Texture2D Gpu, int Version)> uploaded = new();

    private sealed record Converted(PixelTexture Picture, int Version, UploadCopy Chain);

    public TextureStore(Content content)
    {
        this.content = content;
        if (rewrite == null)
        {
            EngineLog.Write("Pictures get a new texture each: the GL call to rewrite one was not found");
        }
    }

    public int PixelTextureCount => pixels.Count + uploaded.Count + spare.Count;

    /// <summary>The texture to draw, and whether its rows run bottom-up (pixel textures do).</summary>
    public (Texture2D Texture, bool BottomUp)? Get(ITexture texture, long frame) => texture switch
    {
        PixelTexture p => (Upload(p, frame), true),
        ImageTexture i => Load(i) is Texture2D t ? (t, false) : null,
        _ => null,
    };

    /// <summary>
    /// Converts a finished picture for the GPU now, on the calling thread (any thread); the next frames upload it
    /// ahead of its first draw. The picture must not change until it has been drawn.
    /// </summary>
    public void PrepareAhead(PixelTexture picture)
    {
        int version = picture.AppliedVersion;
        var chain = Convert(picture);
        converted.Enqueue(new Converted(picture, version, chain));
    }

    /// <summary>Uploads the pictures converted ahead and releases the pixel textures no frame has drawn lately.</summary>
    public void EndFrame(long frame)
    {
        foreach (var p in usage.TakeStale(frame))
        {
            Retire(pixels[p].Gpu);
            pixels.Remove(p);
        }
        // One a frame, into a spare texture: the picture shown before the last change comes free a frame or two
        // after the next picture is ready, and waiting for it is cheaper than a new texture.
        if (converted.TryPeek(out var ready) && (HasSpareFor(ready.Picture) || ++waitedForSpare > FramesToKeep + 1))
        {
            converted.TryDequeue(out _);
            waitedForSpare = 0;
            if (ready.Picture.AppliedVersion == ready.Version && !(pixels.TryGetValue(ready.Picture, out var held) && held.Version == ready.Version))
            {
                while (uploaded.Count >= AheadToKeep)
                {
                    Retire(uploaded[0].Gpu);
                    uploaded.RemoveAt(0);
                }
                uploaded.Add((ready.Picture, Create(ready.Picture, ready.Chain), ready.Version));
            }
            ready.Chain.Dispose();
            NativeHeap.Trim();
        }
    }

    private bool HasSpareFor(PixelTexture p) => rewrite == null || SpareFor(p) >= 0;

    // The spare a picture of this size and mip count can be written into, or -1.
    private int SpareFor(PixelTexture p)
    {
        int mipmaps = MipmapsOf(p);
        return spare.FindIndex(t => t.Width == p.Width && t.Height == p.Height && t.Mipmaps == mipmaps);
    }

    private static int MipmapsOf(PixelTexture p) =>
        p.Filter == Quidor.Platform.TextureFilter.Trilinear ? MipChain.Levels(p.Width, p.Height) : 1;

    private Texture2D Upload(PixelTexture p, long frame)
    {
        usage.Touch(p, frame);
        bool held = pixels.TryGetValue(p, out var current);
        if (held && current.Version == p.AppliedVersion)
        {
            return current.Gpu;
        }
        if (held)
        {
            Retire(current.Gpu);
        }
        int ahead = uploaded.FindIndex(u => u.Picture == p);
        Texture2D gpu;
        if (ahead >= 0 && uploaded[ahead].Version == p.AppliedVersion)
        {
            gpu = uploaded[ahead].Gpu;
            uploaded.RemoveAt(ahead);
        }
        else
        {
            if (ahead >= 0)
            {
                Retire(uploaded[ahead].Gpu);
                uploaded.RemoveAt(ahead);
            }
            // Shown before its upload ahead came round: the conversion waiting for it is used, not made again.
            using var chain = converted.TryPeek(out var waiting) && waiting.Picture == p && waiting.Version == p.AppliedVersion && converted.TryDequeue(out _)
                ? waiting.Chain
                : Convert(p);
            gpu = Create(p, chain);
        }
        pixels[p] = (gpu, p.AppliedVersion);
        return gpu;
    }

    private static UploadCopy Convert(PixelTexture p)
    {
        bool levels = p.Filter == Quidor.Platform.TextureFilter.Trilinear;
        var chain = new UploadCopy(MipChain.ByteCount(p.Width, p.Height, levels));
        MipChain.Build(p.Pixels, p.Width, p.Height, chain.Bytes, levels);
        return chain;
    }

    // A texture that is not drawn any more waits as a spare for the next picture of its size and kind.
    private void Retire(Texture2D gpu)
    {
        if (rewrite != null && spare.Count < SpareToKeep)
        {
            spare.Add(gpu);
            return;
        }
        Raylib.UnloadTexture(gpu);
    }

    // Four bytes a pixel is the layout the GL driver takes without converting it row by row itself.
    private unsafe Texture2D Create(PixelTexture p, UploadCopy chain)
    {
        bool levels = p.Filter == Quidor.Platform.TextureFilter.Trilinear;
        int mipmaps = MipmapsOf(p);
        int reuse = rewrite == null ? -1 : SpareFor(p);
        if (reuse >= 0)
        {
            var again = spare[reuse];
            spare.RemoveAt(reuse);
            rewrite!.Write(again, chain.Data, p.Width, p.Height, mipmaps);
            return again;
        }
        var image = new Image
        {
            Data = chain.Data,
            Width = p.Width,
            Height = p.Height,
            Mipmaps = mipmaps,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(gpu, levels ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private Texture2D? Load(ImageTexture i)
    {
        if (!images.TryGetValue(i.Path, out var gpu))
        {
            // Decoded from the bytes checked when the picture was first asked for: a file damaged or removed since is not read again.
            var bytes = content.CheckedPicture(i.Path, out var problem);
            gpu = default;
            if (bytes != null)
            {
                var image = Raylib.LoadImageFromMemory(".png", bytes);
                gpu = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            if (gpu.Id == 0)
            {
                EngineLog.Write("Picture not used: " + i.Path + " (" + (problem ?? "the decoder refused it") + ")");
            }
            else
            {
                Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
                Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            }
            images[i.Path] = gpu;
        }
        return gpu.Id == 0 ? null : gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in pixels.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        foreach (var (_, gpu, _) in uploaded)
        {
            Raylib.UnloadTexture(gpu);
        }
        foreach (var gpu in spare)
        {
            Raylib.UnloadTexture(gpu);
        }
        spare.Clear();
        while (converted.TryDequeue(out var left))
        {
            left.Chain.Dispose();
        }
        foreach (var gpu in images.Values.Where(t => t.Id != 0))
        {
            Raylib.UnloadTexture(gpu);
        }
        uploaded.Clear();
        pixels.Clear();
        images.Clear();
    }
}
