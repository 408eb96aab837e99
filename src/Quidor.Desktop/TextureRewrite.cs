using System.Runtime.InteropServices;
using Quidor.Desktop.Hosting;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// Writes new pixels, every mipmap level of them, into a texture that already exists on the GPU. The window library
/// only rewrites level 0 of a texture, so the GL call it loaded for itself is used directly. A new texture costs
/// the driver fresh memory each time (under the software renderer about 10 ms of page faults for a 1024 x 1024
/// chain, against about 1 ms to write into one it already holds), which is why pictures reuse their textures.
/// Where the call cannot be found the textures are simply made anew.
/// </summary>
internal sealed unsafe class TextureRewrite
{
    private const int Texture2DTarget = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;

    private TextureRewrite(nint call) =>
        texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)call;

    /// <summary>The rewrite, once the window (and with it the GL) is open; null where the call cannot be found.</summary>
    public static TextureRewrite? Find()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "glad_glTexSubImage2D", out var slot))
            {
                nint call = *(nint*)slot;
                return call != 0 ? new TextureRewrite(call) : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }

    /// <summary>Replaces the texture's pixels with <paramref name="chain"/>: four-byte pixels, level after level.</summary>
    public void Write(Texture2D texture, void* chain, int width, int height, int levels)
    {
        Rlgl.EnableTexture(texture.Id);
        foreach (var level in MipChain.LevelsOf(width, height, levels))
        {
            texSubImage2D(Texture2DTarget, level.Level, 0, 0, level.Width, level.Height, Rgba, UnsignedByte, (byte*)chain + level.Offset);
        }
        Rlgl.DisableTexture();
    }
}
