/*
 * Checksums PNG chunks for both writing and checking, one byte at a time through a table built
 * once.
 */
namespace Quidor.Platform;

/// <summary>The CRC-32 a PNG chunk carries, over its type and its data.</summary>
public static class PngCrc
{
    private static readonly uint[] Table = MakeTable();

    /// <summary>
    /// The running value carries over from type into data, so the two count as one joined sequence.
    /// </summary>
    public static uint Of(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data) => ~Add(Add(0xFFFFFFFF, type), data);

    private static uint Add(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven plain shifts leave 1 and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
