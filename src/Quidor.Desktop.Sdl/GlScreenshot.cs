using Quidor.Platform;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quidor.Desktop.Sdl;

/// <summary>PNGs of the frame drawn (before it is presented), written to the path given (relative to the working directory or absolute).</summary>
internal static unsafe class GlScreenshot
{
    public static bool Save(GL gl, SDL_Window* window, string path)
    {
        var full = Path.GetFullPath(path);
        int w, h;
        SDL_GetWindowSizeInPixels(window, &w, &h);
        // The GL reads rows bottom first, the order a pixel texture keeps them in.
        var picture = new PixelTexture(w, h);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        gl.ReadBuffer(ReadBufferMode.Back);
        fixed (byte* p = picture.Pixels)
        {
            gl.ReadPixels(0, 0, (uint)w, (uint)h, PixelFormat.Rgb, PixelType.UnsignedByte, p);
        }
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            PngWriter.Write(picture, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("The screenshot could not be written: " + full + " (" + e.Message + ")");
            return false;
        }
        EngineLog.Write("Screenshot " + full);
        return true;
    }
}
