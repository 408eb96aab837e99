using System.Buffers.Binary;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Tells whether a font file is whole before it reaches the window library's rasteriser, which trusts every
/// offset in the file (a cut TrueType file makes it read past the end and take the process down). The table
/// directory must fit, the tables a rasteriser needs must be there and inside the file, every table must match
/// its checksum (a cut or damaged file does not), and the glyph index must stay inside the glyph table.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Far more than the game's fonts (a few hundred KiB); a larger file is refused before it is read.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>Why the file cannot be used, or null when it can.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return "too short for a font";
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        bool outlinesInCff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 && !outlinesInCff) // 1.0 or "true"
        {
            return "not a TrueType or OpenType font";
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (count == 0 || 12 + 16L * count > file.Length)
        {
            return "its table directory is cut short";
        }
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.Latin1.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
            {
                return $"its {tag.Trim()} table runs past the end of the file";
            }
            var table = file.Slice((int)offset, (int)length);
            if (Checksum(table, tag == "head") != checksum)
            {
                return $"its {tag.Trim()} table is damaged";
            }
            tables[tag] = ((int)offset, (int)length);
        }
        string[] outlines = outlinesInCff ? ["CFF "] : ["loca", "glyf"];
        if (Needed.Concat(outlines).FirstOrDefault(t => !tables.ContainsKey(t)) is string lacking)
        {
            return $"it has no {lacking.Trim()} table";
        }
        return outlinesInCff ? null : GlyphIndexProblem(file, tables);
    }

    /// <summary>The glyph index (loca) must hold one more entry than there are glyphs, rising, none past the glyph table.</summary>
    private static string? GlyphIndexProblem(ReadOnlySpan<byte> file, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = tables["head"];
        var maxp = tables["maxp"];
        if (head.Length < 54 || maxp.Length < 6)
        {
            return "its head or maxp table is too short";
        }
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(file[(head.Offset + 50)..]) != 0;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(file[(maxp.Offset + 4)..]);
        var loca = file.Slice(tables["loca"].Offset, tables["loca"].Length);
        int glyf = tables["glyf"].Length;
        int entry = longOffsets ? 4 : 2;
        if (loca.Length < (glyphs + 1) * entry)
        {
            return "its glyph index is cut short";
        }
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            if (at < previous || at > glyf)
            {
                return "its glyph index points outside the glyph table";
            }
            previous = at;
        }
        return null;
    }

    /// <summary>The sum of the table's big-endian 32-bit words (the last one padded with zeros); the head table's adjustment word counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            if (isHead && i == 8)
            {
                continue;
            }
            sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        }
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
