using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Silk.NET.OpenGL;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// Draws a frame's records in their order into one batch: textured quads (pictures with their mip chains,
/// content pictures), rectangles, and text laid out line by line from the fonts' atlases. Corners, texture
/// coordinates and glyph placement follow the same arithmetic as the other host, so the same frame gives the
/// same pixels.
/// </summary>
internal sealed class GlFrameRenderer : IDisposable
{
    private readonly GlBatch batch;
    private readonly TextureStore<GlTexture> textures;
    private readonly SdlFonts fonts;
    private long frameNumber;

    public GlFrameRenderer(GL gl, Content content)
    {
        batch = new GlBatch(gl);
        textures = new TextureStore<GlTexture>(content, new GlTextures(gl));
        fonts = new SdlFonts(gl, content);
    }

    public SdlFonts Fonts => fonts;

    public int PixelTextureCount => textures.PixelTextureCount;

    /// <summary>Starts the fonts a scene names on their way before its first frame, and lets go of the others.</summary>
    public void PrepareScene(Scene scene)
    {
        // The immediate-mode GUI draws with the default font whatever the scene holds.
        var named = new HashSet<string> { UiFonts.Default };
        foreach (var component in scene.AllObjects().SelectMany(o => o.Components))
        {
            if (component is TextControl control)
            {
                named.Add(control.Font);
            }
            else if (component is TextMesh mesh)
            {
                named.Add(mesh.Font);
            }
        }
        fonts.Prepare(named);
    }

    /// <summary>Converts a picture painted ahead, on its painting thread; a later frame uploads it.</summary>
    public void PrepareAhead(PixelTexture picture) => textures.PrepareAhead(picture);

    public void Draw(Frame frame, int width, int height, int pixelWidth, int pixelHeight, float dpiScale)
    {
        frameNumber++;
        batch.Begin(width, height, pixelWidth, pixelHeight, frame.Background);
        foreach (var command in frame.Commands)
        {
            switch (command)
            {
                case DrawQuad q:
                    Quad(q);
                    break;
                case DrawRect r:
                    var (x, y) = (r.Rect.X, r.Rect.Y);
                    Corners(batch.White, false, x, y, r.Rect.Width, r.Rect.Height, 0, 0, 1, 1, GlBatch.Pack(r.Color));
                    break;
                case DrawText t:
                    Text(t, dpiScale);
                    break;
            }
        }
        batch.End();
        textures.EndFrame(frameNumber);
    }

    private void Quad(DrawQuad q)
    {
        uint colour = GlBatch.Pack(q.Tint);
        uint texture = batch.White;
        float v0 = 0, v1 = 1;
        if (q.Texture != null)
        {
            if (textures.Get(q.Texture, frameNumber) is not var (gpu, bottomUp))
            {
                return;
            }
            texture = gpu.Id;
            // Row 0 of a pixel texture is the bottom of the picture.
            (v0, v1) = bottomUp ? (1f, 0f) : (0f, 1f);
        }
        float w = q.Size.X, h = q.Size.Y;
        if (q.RotationDegrees == 0)
        {
            Corners(texture, false, q.Center.X - w / 2, q.Center.Y - h / 2, w, h, 0, v0, 1, v1, colour);
            return;
        }
        float sin = MathF.Sin(q.RotationDegrees * (MathF.PI / 180f)), cos = MathF.Cos(q.RotationDegrees * (MathF.PI / 180f));
        float x = q.Center.X, y = q.Center.Y, dx = -w / 2, dy = -h / 2;
        batch.Quad(texture, false,
            new Vec2(x + dx * cos - dy * sin, y + dx * sin + dy * cos),
            new Vec2(x + dx * cos - (dy + h) * sin, y + dx * sin + (dy + h) * cos),
            new Vec2(x + (dx + w) * cos - (dy + h) * sin, y + (dx + w) * sin + (dy + h) * cos),
            new Vec2(x + (dx + w) * cos - dy * sin, y + (dx + w) * sin + dy * cos),
            0, v0, 1, v1, colour);
    }

    private void Corners(uint texture, bool field, float x, float y, float w, float h, float u0, float v0, float u1, float v1, uint colour)
        => batch.Quad(texture, field, new Vec2(x, y), new Vec2(x, y + h), new Vec2(x + w, y + h), new Vec2(x + w, y), u0, v0, u1, v1, colour);

    private void Text(DrawText t, float dpiScale)
    {
        if (t.SizePx <= 0 || t.Text.Length == 0 || fonts.Get(t.Font, t.SizePx * dpiScale) is not FontFace face)
        {
            return;
        }
        float size = t.SizePx;
        uint colour = GlBatch.Pack(t.Color);
        var lines = TextLayout.Lay(t.Text, size, t.LineSpacing, t.Align, line => face.Measure(line, size, 0), t.WrapWidth);
        float sin = MathF.Sin(t.RotationDegrees * (MathF.PI / 180f)), cos = MathF.Cos(t.RotationDegrees * (MathF.PI / 180f));
        foreach (var line in lines)
        {
            if (line.Text.Length == 0)
            {
                continue;
            }
            if (t.RotationDegrees == 0)
            {
                // Whole pixels keep upright text sharp.
                var at = new Vec2(MathF.Round(t.Position.X + line.Offset.X), MathF.Round(t.Position.Y + line.Offset.Y));
                Line(face, line.Text, size, colour, at, p => p);
            }
            else
            {
                // Every line turns about the block's anchor.
                var anchor = t.Position;
                Line(face, line.Text, size, colour, Vec2.Zero, p =>
                {
                    float x = p.X + line.Offset.X, y = p.Y + line.Offset.Y;
                    return new Vec2(anchor.X + x * cos - y * sin, anchor.Y + x * sin + y * cos);
                });
            }
        }
    }

    /// <summary>One line's glyphs from the pen at <paramref name="origin"/>, each corner then placed by <paramref name="place"/>.</summary>
    private void Line(FontFace face, string text, float size, uint colour, Vec2 origin, Func<Vec2, Vec2> place)
    {
        const int pad = FontSizes.GlyphPadding;
        float scale = size / face.BaseSize;
        float pen = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = face.For(rune.Value);
            if (rune.Value is not (' ' or '\t'))
            {
                float x = origin.X + pen + g.OffsetX * scale - pad * scale, y = origin.Y + g.OffsetY * scale - pad * scale;
                float w = (g.Width + 2f * pad) * scale, h = (g.Height + 2f * pad) * scale;
                float u0 = (g.X - (float)pad) / face.AtlasWidth, v0 = (g.Y - (float)pad) / face.AtlasHeight;
                float u1 = (g.X - (float)pad + (g.Width + 2f * pad)) / face.AtlasWidth, v1 = (g.Y - (float)pad + (g.Height + 2f * pad)) / face.AtlasHeight;
                batch.Quad(face.Texture, face.DistanceField, place(new Vec2(x, y)), place(new Vec2(x, y + h)), place(new Vec2(x + w, y + h)), place(new Vec2(x + w, y)), u0, v0, u1, v1, colour);
            }
            pen += g.AdvanceX == 0 ? g.Width * scale : g.AdvanceX * scale;
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        batch.Dispose();
    }
}
