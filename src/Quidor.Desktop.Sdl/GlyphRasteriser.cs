using StbTrueTypeSharp;

namespace Quidor.Desktop.Sdl;

/// <summary>A font size rasterised off the main thread: its glyphs and its atlas's alpha bytes, not yet on the GPU.</summary>
internal sealed record FaceImage(int Size, bool DistanceField, Glyph[] Glyphs, byte[] Alpha, int Width, int Height);

/// <summary>
/// Rasterises a checked TrueType file at one pixel height with the managed rasteriser: each character's coverage
/// bitmap (or its distance to the outline, 128 on the outline and 64 steps a pixel, with 4 pixels around it), its
/// offsets from the pen with the ascent added, and its advance; then packs them in rows, with padding, into an
/// atlas whose side is a power of two. These are the rasteriser's and the packing's usual settings, so a glyph
/// comes out as the other host draws it.
/// </summary>
internal static unsafe class GlyphRasteriser
{
    private const int FieldPadding = 4;
    private const byte OnEdge = 128;
    private const float DistanceScale = 64f;

    /// <summary>The size's glyphs and atlas; null when the rasteriser refuses the file.</summary>
    public static FaceImage? Rasterise(byte[] file, int size, bool distanceField, IReadOnlyList<int> codepoints)
    {
        var font = StbTrueType.CreateFont(file, 0);
        if (font == null)
        {
            return null;
        }
        float scale = StbTrueType.stbtt_ScaleForPixelHeight(font, size);
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &gap);
        var glyphs = new Glyph[codepoints.Count];
        var pictures = new byte[codepoints.Count][];
        for (int i = 0; i < codepoints.Count; i++)
        {
            (glyphs[i], pictures[i]) = One(font, codepoints[i], size, scale, ascent, distanceField);
        }
        return Pack(size, distanceField, glyphs, pictures);
    }

    private static (Glyph Glyph, byte[] Picture) One(StbTrueType.stbtt_fontinfo font, int cp, int size, float scale, int ascent, bool field)
    {
        if (StbTrueType.stbtt_FindGlyphIndex(font, cp) <= 0)
        {
            return (new Glyph(cp, 0, 0, 0, 0, 0, 0, 0), []);
        }
        int w = 0, h = 0, x = 0, y = 0, advance = 0, bearing = 0;
        byte* bits = field
            ? (cp == ' ' ? null : StbTrueType.stbtt_GetCodepointSDF(font, scale, cp, FieldPadding, OnEdge, DistanceScale, &w, &h, &x, &y))
            : StbTrueType.stbtt_GetCodepointBitmap(font, scale, scale, cp, &w, &h, &x, &y);
        byte[] picture = [];
        if (bits != null)
        {
            picture = new ReadOnlySpan<byte>(bits, w * h).ToArray();
            if (field)
            {
                StbTrueType.stbtt_FreeSDF(bits, null);
            }
            else
            {
                StbTrueType.stbtt_FreeBitmap(bits, null);
            }
            StbTrueType.stbtt_GetCodepointHMetrics(font, cp, &advance, &bearing);
            advance = (int)(advance * scale);
            y += (int)(ascent * scale);
        }
        else
        {
            w = h = 0;
        }
        if (cp == ' ')
        {
            // The space is an empty picture as wide as its advance and one line high.
            StbTrueType.stbtt_GetCodepointHMetrics(font, cp, &advance, &bearing);
            advance = Math.Max(0, (int)(advance * scale));
            w = advance;
            h = size;
            picture = new byte[w * h];
        }
        return (new Glyph(cp, x, y, advance, 0, 0, w, h), picture);
    }

    private static FaceImage Pack(int size, bool field, Glyph[] glyphs, byte[][] pictures)
    {
        const int pad = Hosting.FontSizes.GlyphPadding;
        int totalWidth = glyphs.Sum(g => g.Width + 2 * pad);
        float area = totalWidth * (size + 2 * pad) * 1.2f;
        int side = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(MathF.Sqrt(area)) / MathF.Log(2)));
        int width = side, height = area < side * side / 2 ? side / 2 : side;
        var alpha = new byte[width * height];
        int atX = pad, atY = pad;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            if (atX >= width - g.Width - 2 * pad)
            {
                atX = pad;
                atY += size + 2 * pad;
                while (atY + g.Height + pad > height)
                {
                    Array.Resize(ref alpha, alpha.Length * 2);
                    height *= 2;
                }
            }
            for (int row = 0; row < g.Height; row++)
            {
                pictures[i].AsSpan(row * g.Width, g.Width).CopyTo(alpha.AsSpan((atY + row) * width + atX));
            }
            glyphs[i] = g with { X = atX, Y = atY };
            atX += g.Width + 2 * pad;
        }
        return new FaceImage(size, field, glyphs, alpha, width, height);
    }
}
