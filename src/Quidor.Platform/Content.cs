namespace Quidor.Platform;

/// <summary>
/// The game's content folder (pictures, sounds, fonts, texts), copied beside the program. Pictures and sounds
/// are looked up by their paths relative to it; pictures' sizes are read from the file headers, sounds' lengths
/// are the audio backend's to tell.
/// </summary>
public sealed class Content
{
    private readonly Dictionary<string, ImageTexture> images = new();
    private readonly Dictionary<string, AudioClip> sounds = new();
    private readonly Dictionary<string, (byte[]? Bytes, string? Problem)> checkedPictures = new();

    public Content(string? root = null) => Root = root ?? Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public bool Has(string relative) => File.Exists(PathOf(relative));

    /// <summary>
    /// A PNG picture, checked and read when it is first named (see <see cref="CheckedPicture"/>), so a scene's
    /// pictures are in memory from its building on; its size comes from the PNG header (1 × 1 when the file is
    /// missing or cannot be used).
    /// </summary>
    public ImageTexture Image(string relative)
    {
        if (!images.TryGetValue(relative, out var tex))
        {
            var (w, h) = CheckedPicture(relative, out _) is byte[] png ? HeaderSize(png) : (1, 1);
            tex = new ImageTexture(relative, w, h);
            images[relative] = tex;
        }
        return tex;
    }

    /// <summary>
    /// A picture's file, checked (see <see cref="PngFileCheck"/>) and read once: the bytes the host decodes, or
    /// null and why it cannot be used. Held from the first ask on, so a file removed or damaged later changes nothing.
    /// </summary>
    public byte[]? CheckedPicture(string relative, out string? problem)
    {
        lock (checkedPictures)
        {
            if (!checkedPictures.TryGetValue(relative, out var found))
            {
                var bytes = PngFileCheck.Read(PathOf(relative), out var why);
                found = (bytes, why);
                checkedPictures[relative] = found;
            }
            problem = found.Problem;
            return found.Bytes;
        }
    }

    public AudioClip Sound(string relative)
    {
        if (!sounds.TryGetValue(relative, out var clip))
        {
            clip = new AudioClip(relative);
            sounds[relative] = clip;
        }
        return clip;
    }

    /// <summary>The most a content text may hold; a larger file (or one that is not a regular file) reads as empty.</summary>
    public const int MaxTextBytes = 1024 * 1024;

    public string Text(string relative) => Files.ReadSmallText(PathOf(relative), MaxTextBytes, out _) ?? "";

    // A checked picture's header is whole: the sides are bytes 16 to 23, big-endian.
    private static (int, int) HeaderSize(byte[] png)
        => (Math.Max(1, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16))), Math.Max(1, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
}
