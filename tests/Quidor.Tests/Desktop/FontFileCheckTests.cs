/*
 * Gives FontFileCheck.Problem whole, cut and altered fonts; null means the font is accepted, a
 * text says why it is refused. Shipped reads the file anew on each call, so a test may change its
 * bytes freely. Table looks up a table's place in the font's directory, which the last test needs
 * to forge a table whose checksum still fits.
 */
using System.Buffers.Binary;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Tests.Desktop;

public class FontFileCheckTests
{
    private static byte[] Shipped(string font) => File.ReadAllBytes(new Content().PathOf(font));

    [Theory]
    [InlineData(GameFonts.Regular)]
    [InlineData(GameFonts.Bold)]
    public void The_shipped_fonts_pass(string font) => Assert.Null(FontFileCheck.Problem(Shipped(font)));

    // A cut anywhere: in the header, inside the table directory, in the middle of the glyphs, one byte short.
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(100_000)]
    [InlineData(400_000)]
    [InlineData(-1)]
    public void A_cut_font_is_refused(int keep)
    {
        var whole = Shipped(GameFonts.Regular);
        // A negative number counts from the end: -1 keeps all but the last byte.
        var cut = whole[..(keep < 0 ? whole.Length + keep : keep)];
        Assert.NotNull(FontFileCheck.Problem(cut));
    }

    [Fact]
    public void A_changed_byte_inside_a_table_is_refused()
    {
        var font = Shipped(GameFonts.Regular);
        // XOR flips one bit, so the byte changes whatever its value was and the table's checksum
        // no longer fits.
        font[font.Length / 2] ^= 0x40;
        Assert.Contains("damaged", FontFileCheck.Problem(font));
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        var png = File.ReadAllBytes(Directory.GetFiles(new Content().Root, "*.png", SearchOption.AllDirectories)[0]);
        Assert.Equal("not a TrueType or OpenType font", FontFileCheck.Problem(png));
    }

    [Fact]
    public void A_glyph_index_pointing_past_the_glyphs_is_refused_even_when_its_checksum_is_mended()
    {
        var font = Shipped(GameFonts.Regular);
        var (recordAt, offset, length) = Table(font, "loca");
        // Point the last glyph's end far beyond the glyph table, then give the table the checksum it now has.
        int last = length - 4;
        // The format field in "head" tells how "loca" stores its entries: 0 for 16-bit offsets,
        // otherwise 32-bit ones. The entry overwritten must have the right width.
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) != 0;
        if (longOffsets)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(offset + last), 0x7FFFFFF0);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(offset + length - 2), 0xFFF0);
        }
        // A table's checksum is the sum of its big-endian 32-bit words, and overflow is meant to
        // wrap around.
        uint sum = 0;
        for (int i = 0; i < (length & ~3); i += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(offset + i));
        }
        // The loop adds whole words only; a tail of one to three bytes would be left out and make
        // the sum wrong.
        Assert.Equal(0, length & 3);
        // With a fitting checksum the damage can be found only by checking the offsets themselves.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(recordAt + 4), sum);
        Assert.Equal("its glyph index points outside the glyph table", FontFileCheck.Problem(font));
    }

    private static (int RecordAt, int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // A header of 12 bytes, then records of 16: the third record starts at 12 + 16 * 2 =
            // 44.
            int at = 12 + 16 * i;
            if (System.Text.Encoding.Latin1.GetString(font, at, 4) == tag)
            {
                // A record holds four fields of four bytes: tag, checksum, offset and length.
                return (at, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12)));
            }
        }
        throw new InvalidOperationException("no " + tag + " table");
    }
}
