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

    /// <summary>A PNG picture; its size comes from the PNG header (1 × 1 when the file is missing or not a PNG).</summary>
    public ImageTexture Image(string relative)
    {
        if (!images.TryGetValue(relative, out var tex))
        {
            var (w, h) = PngSize(PathOf(relative));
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

    private static (int, int) PngSize(string path)
    {
        try
        {
            if (FileKinds.OfTarget(path) != FileKind.Regular)
            {
                return (1, 1);
            }
            using var s = File.OpenRead(path);
            var header = new byte[24];
            if (s.Read(header, 0, 24) == 24 && header[0] == 0x89 && header[1] == (byte)'P')
            {
                int w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
                int h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
                return (Math.Max(1, w), Math.Max(1, h));
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return (1, 1);
    }
}
