using System.Collections.Concurrent;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The GPU copies of the game's textures. A pixel texture is uploaded once per applied version and retired when
/// no frame has drawn it for a while: kept as a spare that the next picture of its size is written into (far
/// cheaper than a new texture), or released; content pictures are loaded once. A trilinear pixel texture gets a full
/// mipmap chain (built again whenever the picture changes; level 0 is its pixels unchanged), so a zoomed-out view
/// blends neighbouring pixels instead of shimmering; everything else is filtered bilinearly. All are clamped at
/// their edges.
/// A picture painted ahead of time can be converted on the painting thread (<see cref="PrepareAhead"/>) and is then
/// uploaded in an ordinary frame before it is shown, so the frame that shows it only swaps textures.
/// The GPU side is the host's (<see cref="IGpuTextures{T}"/>); this is the bookkeeping every host shares.
/// </summary>
public sealed class TextureStore<T> : IDisposable
    where T : notnull
{
    // A picture that is no longer drawn (the level changed) gives its GPU memory back two frames later.
    private const int FramesToKeep = 2;

    // The next level's picture waits on the GPU; an older one uploaded ahead (a paint ahead that was not needed)
    // is dropped for it.
    private const int AheadToKeep = 1;

    private readonly Content content;
    private readonly IGpuTextures<T> gpuTextures;
    private readonly Dictionary<PixelTexture, (T Gpu, int Version)> pixels = new();
    private readonly Dictionary<string, T> images = new();
    private readonly HashSet<string> missing = new();
    private readonly UsageTracker<PixelTexture> usage = new(FramesToKeep);

    // Textures of pictures no longer shown, kept to take the next picture of their size (rewriting one is far
    // cheaper for the driver than a new texture).
    private const int SpareToKeep = 1;
    private readonly List<T> spare = new();

    private readonly ConcurrentQueue<Converted> converted = new();
    private int waitedForSpare;
    private readonly List<(PixelTexture Picture, T Gpu, int Version)> uploaded = new();

    private sealed record Converted(PixelTexture Picture, int Version, UploadCopy Chain);

    public TextureStore(Content content, IGpuTextures<T> gpuTextures)
    {
        this.content = content;
        this.gpuTextures = gpuTextures;
        if (!gpuTextures.CanRewrite)
        {
            EngineLog.Write("Pictures get a new texture each: the GL call to rewrite one was not found");
        }
    }

    public int PixelTextureCount => pixels.Count + uploaded.Count + spare.Count;

    /// <summary>Pictures put on the GPU as a new texture, and into a spare one, so far.</summary>
    public int TexturesMade { get; private set; }

    public int TexturesRewritten { get; private set; }

    /// <summary>The texture to draw, and whether its rows run bottom-up (pixel textures do).</summary>
    public (T Texture, bool BottomUp)? Get(ITexture texture, long frame) => texture switch
    {
        PixelTexture p => (Upload(p, frame), true),
        ImageTexture i => TryLoad(i, out var t) ? (t, false) : null,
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

    private bool HasSpareFor(PixelTexture p) => !gpuTextures.CanRewrite || SpareFor(p) >= 0;

    // The spare a picture of this size and mip count can be written into, or -1.
    private int SpareFor(PixelTexture p)
    {
        int mipmaps = MipmapsOf(p);
        return spare.FindIndex(t => gpuTextures.Shape(t) == (p.Width, p.Height, mipmaps));
    }

    private static int MipmapsOf(PixelTexture p) =>
        p.Filter == Quidor.Platform.TextureFilter.Trilinear ? MipChain.Levels(p.Width, p.Height) : 1;

    private T Upload(PixelTexture p, long frame)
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
        T gpu;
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
    private void Retire(T gpu)
    {
        if (gpuTextures.CanRewrite && spare.Count < SpareToKeep)
        {
            spare.Add(gpu);
            return;
        }
        gpuTextures.Release(gpu);
    }

    private T Create(PixelTexture p, UploadCopy chain)
    {
        bool levels = p.Filter == Quidor.Platform.TextureFilter.Trilinear;
        int mipmaps = MipmapsOf(p);
        int reuse = gpuTextures.CanRewrite ? SpareFor(p) : -1;
        if (reuse >= 0)
        {
            var again = spare[reuse];
            spare.RemoveAt(reuse);
            gpuTextures.Rewrite(again, chain, p.Width, p.Height, mipmaps);
            TexturesRewritten++;
            return again;
        }
        TexturesMade++;
        return gpuTextures.Create(chain, p.Width, p.Height, mipmaps, levels);
    }

    // A content picture is loaded the first time it is drawn; one that cannot be read is logged once.
    private bool TryLoad(ImageTexture i, out T gpu)
    {
        if (images.TryGetValue(i.Path, out gpu!))
        {
            return true;
        }
        if (missing.Contains(i.Path))
        {
            return false;
        }
        // Decoded from the bytes checked when the picture was first asked for: a file damaged or removed since is not read again.
        if (content.CheckedPicture(i.Path, out var problem) is byte[] png && gpuTextures.TryLoad(png, out gpu))
        {
            images[i.Path] = gpu;
            return true;
        }
        EngineLog.Write("Picture not used: " + i.Path + " (" + (problem ?? "the decoder refused it") + ")");
        missing.Add(i.Path);
        return false;
    }

    public void Dispose()
    {
        if (TexturesMade + TexturesRewritten > 0)
        {
            EngineLog.Write($"Pictures on the GPU: {TexturesMade} new textures, {TexturesRewritten} written into a spare one");
        }
        foreach (var (gpu, _) in pixels.Values)
        {
            gpuTextures.Release(gpu);
        }
        foreach (var (_, gpu, _) in uploaded)
        {
            gpuTextures.Release(gpu);
        }
        foreach (var gpu in spare)
        {
            gpuTextures.Release(gpu);
        }
        spare.Clear();
        while (converted.TryDequeue(out var left))
        {
            left.Chain.Dispose();
        }
        foreach (var gpu in images.Values)
        {
            gpuTextures.Release(gpu);
        }
        uploaded.Clear();
        pixels.Clear();
        images.Clear();
    }
}
