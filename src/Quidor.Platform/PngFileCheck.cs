using System.Buffers.Binary;
using System.IO.Compression;

namespace Quidor.Platform;

/// <summary>
/// Tells whether a PNG file is whole and of a size the game can take before any decoder sees it: a regular file
/// of bounded size, the signature, every chunk inside the file and matching its checksum, a header first whose
/// sides and depth are bounded (so the decoded picture's memory is bounded before it is allocated), the end chunk
/// last, and picture data that inflates to exactly the rows the header promises (inflated a buffer at a time,
/// never whole, so a lying header cannot blow the memory).
/// </summary>
public static class PngFileCheck
{
    /// <summary>Far more than any picture of the game (the largest is a few hundred KiB).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The longest side a picture may have: its decoded pixels stay under 64 MiB.</summary>
    public const int MaxSide = 4096;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The file's bytes when they are a usable PNG; else null and why.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        var kind = FileKinds.OfTarget(path);
        if (kind != FileKind.Regular)
        {
            problem = kind == FileKind.Missing ? "the file is missing" : "not a regular file";
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = Files.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
        problem = Problem(bytes);
        return problem == null ? bytes : null;
    }

    /// <summary>Why the bytes are not a usable PNG, or null when they are.</summary>
    public static string? Problem(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return "not a PNG file";
        }
        int at = Signature.Length;
        int width = 0, height = 0, bitsPerPixel = 0;
        bool interlaced = false, palette = false, hasPalette = false, ended = false;
        using var data = new MemoryStream();
        while (!ended)
        {
            if (file.Length - at < 12)
            {
                return "it is cut short";
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            if (length > file.Length - at - 12)
            {
                return "it is cut short";
            }
            var type = file.AsSpan(at + 4, 4);
            var body = file.AsSpan(at + 8, (int)length);
            if (PngCrc.Of(type, body) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + (int)length)))
            {
                return "a chunk does not match its checksum (the file is damaged)";
            }
            string name = System.Text.Encoding.Latin1.GetString(type);
            bool first = at == Signature.Length;
            at += 12 + (int)length;
            if (first != (name == "IHDR"))
            {
                return "its header is not where it belongs";
            }
            switch (name)
            {
                case "IHDR":
                    if (HeaderProblem(body, out width, out height, out bitsPerPixel, out interlaced, out palette) is string bad)
                    {
                        return bad;
                    }
                    break;
                case "PLTE":
                    hasPalette = true;
                    break;
                case "IDAT":
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (palette && !hasPalette)
        {
            return "its colours refer to a palette it does not have";
        }
        long expected = interlaced ? InterlacedBytes(width, height, bitsPerPixel) : RowBytes(width, bitsPerPixel, height);
        return InflatedProblem(data, expected);
    }

    private static string? HeaderProblem(ReadOnlySpan<byte> header, out int width, out int height, out int bitsPerPixel, out bool interlaced, out bool palette)
    {
        width = height = bitsPerPixel = 0;
        interlaced = palette = false;
        if (header.Length != 13)
        {
            return "its header is damaged";
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header), h = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
        {
            return $"it is {w} x {h} pixels: a side is 0 or more than {MaxSide}";
        }
        int depth = header[8], colour = header[9];
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels == 0 || !depthFits || header[10] != 0 || header[11] != 0 || header[12] > 1)
        {
            return "its header names a kind of picture that does not exist";
        }
        (width, height, bitsPerPixel, interlaced, palette) = ((int)w, (int)h, channels * depth, header[12] == 1, colour == 3);
        return null;
    }

    /// <summary>The bytes of <paramref name="rows"/> rows of <paramref name="width"/> pixels, each with its filter byte.</summary>
    private static long RowBytes(int width, int bitsPerPixel, int rows) => rows * (1 + ((long)width * bitsPerPixel + 7) / 8);

    /// <summary>The same over the seven passes of an interlaced picture (a pass with no pixels has no rows).</summary>
    private static long InterlacedBytes(int width, int height, int bitsPerPixel)
    {
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long total = 0;
        for (int p = 0; p < passes.Length; p += 4)
        {
            int w = (width - passes[p] + passes[p + 2] - 1) / passes[p + 2];
            int h = (height - passes[p + 1] + passes[p + 3] - 1) / passes[p + 3];
            if (w > 0 && h > 0)
            {
                total += RowBytes(w, bitsPerPixel, h);
            }
        }
        return total;
    }

    private static string? InflatedProblem(MemoryStream data, long expected)
    {
        data.Position = 0;
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            int n;
            while ((n = z.Read(buffer)) > 0)
            {
                total += n;
                if (total > expected)
                {
                    return "it holds more picture data than its size";
                }
            }
        }
        catch (InvalidDataException)
        {
            return "its picture data is damaged";
        }
        return total < expected ? "its picture data is cut short" : null;
    }
}
