using Quidor.Desktop.Hosting;
using Silk.NET.OpenGL;

namespace Quidor.Desktop.Sdl;

/// <summary>A texture the GL holds, with the shape the texture store matches spares by.</summary>
internal readonly record struct GlTexture(uint Id, int Width, int Height, int Mipmaps);

/// <summary>
/// The texture store's GPU side on the GL: four-byte pixels uploaded level by level, clamped at the edges,
/// trilinear (between mipmap levels) or bilinear, and rewritten in place for the next picture of the same shape.
/// </summary>
internal sealed unsafe class GlTextures : IGpuTextures<GlTexture>
{
    private readonly GL gl;

    public GlTextures(GL gl) => this.gl = gl;

    public bool CanRewrite => true;

    public GlTexture Create(UploadCopy chain, int width, int height, int mipmaps, bool trilinear)
    {
        uint id = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, id);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        Levels(chain, width, height, mipmaps, (level, w, h, at) =>
            gl.TexImage2D(TextureTarget.Texture2D, level, InternalFormat.Rgba8, (uint)w, (uint)h, 0, PixelFormat.Rgba, PixelType.UnsignedByte, at));
        Filter(gl, mipmaps, trilinear && mipmaps > 1);
        return new GlTexture(id, width, height, mipmaps);
    }

    public void Rewrite(GlTexture texture, UploadCopy chain, int width, int height, int mipmaps)
    {
        gl.BindTexture(TextureTarget.Texture2D, texture.Id);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        Levels(chain, width, height, mipmaps, (level, w, h, at) =>
            gl.TexSubImage2D(TextureTarget.Texture2D, level, 0, 0, (uint)w, (uint)h, PixelFormat.Rgba, PixelType.UnsignedByte, at));
    }

    public (int Width, int Height, int Mipmaps) Shape(GlTexture texture) => (texture.Width, texture.Height, texture.Mipmaps);

    public void Release(GlTexture texture) => gl.DeleteTexture(texture.Id);

    public bool TryLoad(byte[] png, out GlTexture texture)
    {
        texture = default;
        if (PictureFile.Decode(png, "from the content") is not RgbaImage image)
        {
            return false;
        }
        using var copy = new UploadCopy(image.Pixels.Length);
        image.Pixels.CopyTo(copy.Bytes);
        texture = Create(copy, image.Width, image.Height, 1, trilinear: false);
        return true;
    }

    /// <summary>A 1 × 1 texture of one colour (bytes R, G, B, A from the lowest).</summary>
    public static uint Solid(GL gl, uint rgba)
    {
        uint id = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, id);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, &rgba);
        Filter(gl, 1, false);
        return id;
    }

    /// <summary>Clamped at the edges; linear within a level, and between levels for a trilinear chain.</summary>
    public static void Filter(GL gl, int mipmaps, bool trilinear)
    {
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)(trilinear ? GLEnum.LinearMipmapLinear : GLEnum.Linear));
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, mipmaps - 1);
    }

    private delegate void LevelWrite(int level, int width, int height, void* at);

    private static void Levels(UploadCopy chain, int width, int height, int mipmaps, LevelWrite write)
    {
        foreach (var level in MipChain.LevelsOf(width, height, mipmaps))
        {
            write(level.Level, level.Width, level.Height, (byte*)chain.Data + level.Offset);
        }
    }
}
