using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>PNGs of what the window shows, written to the path given (relative to the working directory or absolute).</summary>
internal static class Screenshots
{
    /// <summary>Call after the frame is drawn and before it is presented; false (and a log line) when the file could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("The screenshot could not be written: " + full + " (" + e.Message + ")");
            return false;
        }
        // Draw what is still batched, so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        EngineLog.Write(written ? "Screenshot " + full : "The screenshot could not be written: " + full);
        return written;
    }
}
