using System.Numerics;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>Draws a frame's commands with Raylib, in their order, in screen pixels.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureStore<Texture2D> textures;
    private readonly FontStore fonts;
    private long frameNumber;

    public FrameRenderer(Content content, FontStore fonts)
    {
        textures = new TextureStore<Texture2D>(content, new RaylibTextures());
        this.fonts = fonts;
    }

    /// <summary>Starts the fonts a scene names on their way before its first frame, and lets go of the others.</summary>
    public void PrepareScene(Scene scene)
    {
        // The immediate-mode GUI draws with the default font whatever the scene holds.
        var named = new HashSet<string> { UiFonts.Default };
        foreach (var component in scene.AllObjects().SelectMany(o => o.Components))
        {
            switch (component)
            {
                case TextControl t:
                    named.Add(t.Font);
                    break;
                case TextMesh t:
                    named.Add(t.Font);
                    break;
            }
        }
        fonts.Prepare(named);
    }

    /// <summary>Pixels per screen unit, so text is rasterised for the pixels it really covers.</summary>
    public float DpiScale { get; set; } = 1;

    public int PixelTextureCount => textures.PixelTextureCount;

    public void Draw(Frame frame)
    {
        frameNumber++;
        Raylib.ClearBackground(ToColor(frame.Background));
        foreach (var command in frame.Commands)
        {
            switch (command)
            {
                case DrawQuad q:
                    DrawQuad(q);
                    break;
                case DrawRect r:
                    Raylib.DrawRectangleRec(new Rectangle(r.Rect.X, r.Rect.Y, r.Rect.Width, r.Rect.Height), ToColor(r.Color));
                    break;
                case DrawText t:
                    DrawText(t);
                    break;
            }
        }
        textures.EndFrame(frameNumber);
    }

    private void DrawQuad(DrawQuad q)
    {
        var dest = new Rectangle(q.Center.X, q.Center.Y, q.Size.X, q.Size.Y);
        var origin = new Vector2(q.Size.X / 2, q.Size.Y / 2);
        var tint = ToColor(q.Tint);
        if (q.Texture == null)
        {
            Raylib.DrawRectanglePro(dest, origin, q.RotationDegrees, tint);
            return;
        }
        // A picture the driver could not make (out of memory under load) draws nothing, not a square of its tint.
        if (textures.Get(q.Texture, frameNumber) is not var (texture, bottomUp) || texture.Id == 0)
        {
            return;
        }
        // A negative source height flips the picture, so row 0 of a pixel texture ends at the bottom.
        var source = new Rectangle(0, 0, texture.Width, bottomUp ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, origin, q.RotationDegrees, tint);
    }

    private void DrawText(DrawText t)
    {
        if (t.SizePx <= 0 || t.Text.Length == 0)
        {
            return;
        }
        var (font, distanceField) = fonts.Get(t.Font, t.SizePx * DpiScale);
        float size = t.SizePx;
        float spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10 : 0;
        var colour = ToColor(t.Color);
        var anchor = new Vector2(t.Position.X, t.Position.Y);
        var lines = TextLayout.Lay(t.Text, size, t.LineSpacing, t.Align, line => Raylib.MeasureTextEx(font, line, size, spacing).X, t.WrapWidth);
        if (distanceField)
        {
            Raylib.BeginShaderMode(fonts.Shader);
        }
        foreach (var line in lines)
        {
            if (line.Text.Length == 0)
            {
                continue;
            }
            if (t.RotationDegrees == 0)
            {
                // Whole pixels keep upright text sharp.
                var at = new Vector2(MathF.Round(anchor.X + line.Offset.X), MathF.Round(anchor.Y + line.Offset.Y));
                Raylib.DrawTextEx(font, line.Text, at, size, spacing, colour);
            }
            else
            {
                // Every line turns about the block's anchor.
                Raylib.DrawTextPro(font, line.Text, anchor, new Vector2(-line.Offset.X, -line.Offset.Y), t.RotationDegrees, size, spacing, colour);
            }
        }
        if (distanceField)
        {
            Raylib.EndShaderMode();
        }
    }

    private static Color ToColor(Rgba c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => PixelTexture.ToByte(v);

    /// <summary>Converts a picture painted ahead for the GPU, on the calling (painting) thread; a later frame uploads it.</summary>
    public void PrepareAhead(PixelTexture picture) => textures.PrepareAhead(picture);

    /// <summary>Uploads the fonts still rasterising; called once the first scene is built, before its first frame.</summary>
    public void FinishFonts() => fonts.FinishPending();

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
