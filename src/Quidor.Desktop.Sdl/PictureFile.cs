using System.Buffers.Binary;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using StbImageSharp;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// PNG files read into RGBA bytes by the managed reader, after checks of our own: a file of sane size that starts
/// with the PNG signature and a header chunk whose size is that of a picture the game could show. The reader's
/// own refusal of a damaged file is one log line and no picture, never a fault.
/// </summary>
internal static class PictureFile
{
    /// <summary>Larger than any picture the game ships or a screenshot it takes.</summary>
    public const int MaxSide = 16384;

    private const int MaxFileBytes = 256 * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture, or null (with a log line) when it is missing, not a PNG, too large or damaged.</summary>
    public static RgbaImage? Read(string path)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes)
            {
                EngineLog.Write($"Picture {path} cannot be read: {(info.Exists ? "it is too large" : "there is no such file")}");
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write($"Picture {path} cannot be read: {e.Message}");
            return null;
        }
        return Decode(data, path);
    }

    /// <summary>The picture in the bytes, or null (with a log line naming <paramref name="name"/>) when they are not a PNG or are damaged.</summary>
    public static RgbaImage? Decode(byte[] data, string name)
    {
        if (Problem(data) is string problem)
        {
            EngineLog.Write($"Picture {name} cannot be read: {problem}");
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new RgbaImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader throws whatever it meets in a damaged stream: one line, and the picture is not there
            // (its messages quote the stream's bytes, so only the kind of fault is said).
            EngineLog.Write($"Picture {name} cannot be read: the reader refused it ({e.GetType().Name})");
            return null;
        }
    }

    /// <summary>Why the bytes are not a PNG the reader should see, or null.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 33 || !data[..8].SequenceEqual(Signature))
        {
            return "not a PNG file";
        }
        if (BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data[12..16].SequenceEqual("IHDR"u8))
        {
            return "its header is damaged";
        }
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
        {
            return $"its size {width}x{height} is not that of a picture";
        }
        return null;
    }
}
