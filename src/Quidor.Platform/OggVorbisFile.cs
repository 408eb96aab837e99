using System.Buffers.Binary;

namespace Quidor.Platform;

/// <summary>What an Ogg Vorbis file's headers say: its channels, its sample rate and its length in samples.</summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Samples)
{
    public float Seconds => (float)Samples / SampleRate;
}

/// <summary>
/// Checks a sound file before anything decodes it: every Ogg page whole and with its checksum right, one stream
/// from its first page to its last, and the three Vorbis headers where they belong. A file cut short, flipped
/// bits, a page size past the end of the file or a header with no sound in it is refused with a reason, so the
/// game skips the sound instead of handing damage to a decoder. The length comes from the last page's sample count.
/// </summary>
public static class OggVorbisFile
{
    /// <summary>Far above the longest music (about 0.4 MB); anything larger is not one of the game's sounds.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private const int PageHeaderBytes = 27;
    private const byte ContinuedPacket = 1, FirstPage = 2, LastPage = 4;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Reads and checks a file; a missing, unreadable or special one (a FIFO would block the open) is refused like a damaged one.</summary>
    public static OggVorbisInfo? Read(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            var kind = FileKinds.OfTarget(path);
            if (kind != FileKind.Regular)
            {
                problem = kind == FileKind.Missing ? "the file is missing" : "not a regular file";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                problem = $"the file is {stream.Length} bytes, more than {MaxFileBytes}";
                return null;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        return Check(bytes, out problem);
    }

    public static OggVorbisInfo? Check(ReadOnlySpan<byte> file, out string problem)
    {
        if (file.Length > MaxFileBytes)
        {
            problem = $"the file is {file.Length} bytes, more than {MaxFileBytes}";
            return null;
        }
        var packets = new List<byte[]>(3);
        var packet = new List<byte>();
        int channels = 0, sampleRate = 0;
        uint serial = 0;
        long lastGranule = -1;
        bool ended = false;
        for (int at = 0, sequence = 0; at < file.Length; sequence++)
        {
            if (ended)
            {
                problem = $"more data after the stream's last page at byte {at}";
                return null;
            }
            var header = file[at..];
            if (header.Length < PageHeaderBytes || !header[..4].SequenceEqual("OggS"u8) || header[4] != 0)
            {
                problem = at == 0 ? "not an Ogg file" : $"no Ogg page at byte {at}";
                return null;
            }
            byte flags = header[5];
            long granule = BinaryPrimitives.ReadInt64LittleEndian(header[6..]);
            uint pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
            uint pageSequence = BinaryPrimitives.ReadUInt32LittleEndian(header[18..]);
            int segments = header[26];
            if (header.Length < PageHeaderBytes + segments)
            {
                problem = $"the page at byte {at} is cut short";
                return null;
            }
            var lacing = header.Slice(PageHeaderBytes, segments);
            int bodyBytes = 0;
            foreach (byte l in lacing)
            {
                bodyBytes += l;
            }
            int pageBytes = PageHeaderBytes + segments + bodyBytes;
            if (header.Length < pageBytes)
            {
                problem = $"the page at byte {at} runs past the end of the file";
                return null;
            }
            var page = header[..pageBytes];
            if (Crc(page) != BinaryPrimitives.ReadUInt32LittleEndian(page[22..]))
            {
                problem = $"the page at byte {at} fails its checksum";
                return null;
            }
            if (sequence == 0)
            {
                serial = pageSerial;
                if ((flags & FirstPage) == 0)
                {
                    problem = "the first page does not start a stream";
                    return null;
                }
            }
            else if (pageSerial != serial || (flags & FirstPage) != 0)
            {
                problem = $"the page at byte {at} belongs to another stream";
                return null;
            }
            if (pageSequence != (uint)sequence)
            {
                problem = $"page {sequence} is numbered {pageSequence}: pages are missing";
                return null;
            }

            // The first three packets are the Vorbis headers; the sound's packets are only counted by the granule.
            if (packets.Count < 3)
            {
                if ((flags & ContinuedPacket) != 0 && packet.Count == 0)
                {
                    problem = $"the page at byte {at} continues a packet that never started";
                    return null;
                }
                var body = page[(PageHeaderBytes + segments)..];
                int offset = 0;
                foreach (byte l in lacing)
                {
                    if (packets.Count < 3)
                    {
                        packet.AddRange(body.Slice(offset, l));
                        if (l < 255)
                        {
                            packets.Add(packet.ToArray());
                            packet.Clear();
                        }
                    }
                    offset += l;
                }
                if (packets.Count >= 1 && channels == 0 && !Identification(packets[0], out channels, out sampleRate, out problem))
                {
                    return null;
                }
            }
            if (granule != -1)
            {
                if (granule < lastGranule)
                {
                    problem = $"the page at byte {at} goes back in time";
                    return null;
                }
                lastGranule = granule;
            }
            ended = (flags & LastPage) != 0;
            at += pageBytes;
        }
        if (file.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }
        if (packets.Count < 3)
        {
            problem = "the Vorbis headers are incomplete";
            return null;
        }
        if (!IsHeader(packets[1], 3) || !IsHeader(packets[2], 5))
        {
            problem = "the Vorbis comment or setup header is missing";
            return null;
        }
        if (!ended)
        {
            problem = "the stream has no last page: the file is cut short";
            return null;
        }
        if (lastGranule <= 0)
        {
            problem = "the stream holds no sound";
            return null;
        }
        problem = "";
        return new OggVorbisInfo(channels, sampleRate, lastGranule);
    }

    private static bool Identification(byte[] p, out int channels, out int sampleRate, out string problem)
    {
        channels = 0;
        sampleRate = 0;
        if (p.Length != 30 || !IsHeader(p, 1))
        {
            problem = "the first packet is not a Vorbis identification header";
            return false;
        }
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(p.AsSpan(7));
        int c = p[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(p.AsSpan(12));
        if (version != 0 || c is < 1 or > 8 || rate is < 1000 or > 192000 || (p[29] & 1) == 0)
        {
            problem = $"the identification header makes no sense (version {version}, {c} channels, {rate} Hz)";
            return false;
        }
        channels = c;
        sampleRate = (int)rate;
        problem = "";
        return true;
    }

    private static bool IsHeader(byte[] p, byte type) => p.Length >= 7 && p[0] == type && p.AsSpan(1, 6).SequenceEqual("vorbis"u8);

    /// <summary>The page checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, over the page with its checksum field as zeros.</summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(byte)(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }
            table[i] = r;
        }
        return table;
    }
}
