/*
 * Builds PNG files in memory, most with one thing out of order, and checks that
 * PngFileCheck.Problem returns null for a whole one and a text with the expected words for the
 * others. Png and Chunk compute correct lengths and checksums, so a case is refused for the header
 * or row count it was given. The second test uses PngFileCheck.Read on real paths: the shipped
 * pictures, a FIFO and a huge file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

public class PngFileCheckTests
{
    /// <summary>A PNG of the given header and rows (zlib-compressed), every chunk with its right checksum.</summary>
    private static byte[] Png(uint width, uint height, int rawBytes, byte depth = 8, byte colour = 2)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 (compression, filter and interlace) stay 0, which means the standard
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (depth, colour);
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // The compressor must be disposed before the packed bytes are taken, since only then
            // is the end of the zlib data written.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(new byte[rawBytes]);
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length, hence the slice from byte
        // 4.
        BinaryPrimitives.WriteUInt32BigEndian(crc, PngCrc.Of(head.AsSpan(4), data));
        s.Write(crc);
    }

    public static TheoryData<string, byte[], string?> Files()
    {
        // A row is one filter byte plus 10 pixels of 3 bytes, 31 in all, so 4 rows need 4 * 31
        // bytes.
        var whole = Png(10, 4, 4 * 31);
        var flipped = (byte[])whole.Clone();
        // The signature takes 8 bytes and the IHDR chunk 25, so IDAT starts at 33 and byte 40 is
        // the last letter of its type, which the checksum covers.
        flipped[40] ^= 0x55;
        // Cutting 20 bytes removes the 12 of IEND and the last 8 of IDAT. The 100 x 100 header
        // asks for 100 * 301 bytes but gets 124. The palette picture has one byte a pixel, so its
        // rows are 11 bytes and only the missing palette is left to complain about.
        return new TheoryData<string, byte[], string?>
        {
            { "whole", whole, null },
            { "cut", whole[..(whole.Length - 20)], "cut short" },
            { "random bytes", Enumerable.Range(0, 500).Select(i => (byte)(i * 7919 >> 3)).ToArray(), "not a PNG" },
            { "a damaged byte", flipped, "checksum" },
            { "20000 x 20000", Png(20000, 20000, 10), "more than 4096" },
            { "a header promising more rows than it has", Png(100, 100, 4 * 31), "cut short" },
            { "more rows than the header says", Png(10, 4, 40 * 31), "more picture data" },
            { "no such depth", Png(10, 4, 4 * 31, depth: 3), "does not exist" },
            { "a palette picture without its palette", Png(10, 4, 4 * 11, colour: 3), "palette" },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_picture_is_used_only_whole_and_of_a_size_the_game_can_take(string what, byte[] file, string? problem)
    {
        var found = PngFileCheck.Problem(file);
        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            // Comparing with true makes a null result fail with this message instead of throwing.
            Assert.True(found?.Contains(problem) == true, $"{what}: \"{found}\" does not say \"{problem}\"");
        }
    }

    [Fact]
    public void Every_picture_the_game_ships_passes_and_a_FIFO_or_giant_in_a_pictures_place_is_refused_unopened()
    {
        var content = new Content();
        foreach (var png in Directory.EnumerateFiles(content.Root, "*.png", SearchOption.AllDirectories))
        {
            Assert.True(PngFileCheck.Read(png, out var problem) != null, $"{png}: {problem}");
        }
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var box = new Sandbox();
        var fifo = Path.Combine(box.DataDir, "fifo.png");
        Assert.True(Fifo.Make(fifo));
        Assert.Null(PngFileCheck.Read(fifo, out var why));
        Assert.Equal("not a regular file", why);
        var giant = Path.Combine(box.DataDir, "giant.png");
        using (var f = File.Create(giant))
        {
            // The L keeps the shift in 64 bits: 3 GiB does not fit an int, where 3 << 30 would
            // come out negative.
            f.SetLength(3L << 30);
        }
        Assert.Null(PngFileCheck.Read(giant, out why));
        Assert.Contains("more than", why);
    }
}
