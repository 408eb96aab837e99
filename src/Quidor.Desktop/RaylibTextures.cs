using Quidor.Desktop.Hosting;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>The texture store's GPU side through Raylib (and its GL's own call to rewrite a texture, see <see cref="TextureRewrite"/>).</summary>
internal sealed class RaylibTextures : IGpuTextures<Texture2D>
{
    private readonly TextureRewrite? rewrite = TextureRewrite.Find();

    public bool CanRewrite => rewrite != null;

    // Four bytes a pixel is the layout the GL driver takes without converting it row by row itself.
    public unsafe Texture2D Create(UploadCopy chain, int width, int height, int mipmaps, bool trilinear)
    {
        var image = new Image
        {
            Data = chain.Data,
            Width = width,
            Height = height,
            Mipmaps = mipmaps,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(gpu, trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public unsafe void Rewrite(Texture2D texture, UploadCopy chain, int width, int height, int mipmaps)
        => rewrite!.Write(texture, chain.Data, width, height, mipmaps);

    public (int Width, int Height, int Mipmaps) Shape(Texture2D texture) => (texture.Width, texture.Height, texture.Mipmaps);

    public void Release(Texture2D texture) => Raylib.UnloadTexture(texture);

    public bool TryLoad(byte[] png, out Texture2D texture)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }
}
