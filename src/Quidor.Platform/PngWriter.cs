using System.IO.Compression;

namespace Quidor.Platform;

/// <summary>Writes RGB8 pictures as PNG files (no dependency beyond the standard library's zlib).</summary>
public static class PngWriter
{
    /// <summary>Writes the texture as it is shown: its row 0 is the bottom row of the picture.</summary>
    public static void Write(PixelTexture texture, string path)
    {
        using var file = File.Create(path);
        Write(texture, file);
    }

    /// <summary>
    /// The same, written under a new name of its own (created exclusively, the player's alone) and renamed over
    /// <paramref name="path"/>, so a link or a FIFO planted at the name is replaced, never written through or waited on.
    /// </summary>
    public static void WriteReplacing(PixelTexture texture, string path)
    {
        var temp = Files.TempPathFor(path);
        try
        {
            using (var file = Files.CreateExclusive(temp))
            {
                Write(texture, file);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Files.Delete(temp);
            throw;
        }
    }

    private static void Write(PixelTexture texture, Stream file)
    {
        int w = texture.Width, h = texture.Height;
        var raw = new byte[(w * 3 + 1) * h];
        for (int row = 0; row < h; row++)
        {
            int src = (h - 1 - row) * w * 3;
            int dst = row * (w * 3 + 1);
            raw[dst] = 0;
            Buffer.BlockCopy(texture.Pixels, src, raw, dst + 1, w * 3);
        }
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, (uint)w);
        WriteBigEndian(ihdr, 4, (uint)h);
        ihdr[8] = 8;
        ihdr[9] = 2;
        WriteChunk(file, "IHDR", ihdr);
        using (var ms = new MemoryStream())
        {
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(raw);
            }
            WriteChunk(file, "IDAT", ms.ToArray());
        }
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var header = new byte[8];
        WriteBigEndian(header, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++)
        {
            header[4 + i] = (byte)type[i];
        }
        s.Write(header);
        s.Write(data);
        uint crc = PngCrc.Of(header.AsSpan(4), data);
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        s.Write(tail);
    }

    private static void WriteBigEndian(byte[] buf, int at, uint v)
    {
        buf[at] = (byte)(v >> 24);
        buf[at + 1] = (byte)(v >> 16);
        buf[at + 2] = (byte)(v >> 8);
        buf[at + 3] = (byte)v;
    }
}
