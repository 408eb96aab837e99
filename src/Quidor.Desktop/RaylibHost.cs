/*
 * Gives the desktop program its Raylib-backed services: a display check, sound, the window, the
 * already-running notice and picture decoding. ReadImage does its work here, copying a decoded
 * picture into managed bytes; the others hand over to their own classes.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>The desktop program's window, drawing, input, sound and picture reading through Raylib.</summary>
internal sealed class RaylibHost : IDesktopHost
{
    public string? MissingDisplay() => X11Desktop.Missing();

    public IHostAudio OpenAudio(Content content)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudio(content);
    }

    public IHostWindow OpenWindow(HostOptions options, string? placementPath, string iconPath, Content content, Engine engine)
        => new RaylibWindow(options, placementPath, iconPath, content, engine);

    public void ShowAlreadyRunning(string message, HostOptions options) => AlreadyRunningWindow.Show(message, options);

    /// <summary>
    /// Gives null when the loaded picture has no width or height. Raylib's log is silenced during
    /// the load, so the null is the only sign of failure; afterwards the level becomes Warning,
    /// whatever it was before.
    /// </summary>
    public unsafe RgbaImage? ReadImage(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(path);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (image.Width == 0 || image.Height == 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        var colours = Raylib.LoadImageColors(image);
        var rgba = new byte[image.Width * image.Height * 4];
        // The copy must come before the unloads below, which free Raylib's memory.
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            rgba[4 * i] = colours[i].R;
            rgba[4 * i + 1] = colours[i].G;
            rgba[4 * i + 2] = colours[i].B;
            rgba[4 * i + 3] = colours[i].A;
        }
        var read = new RgbaImage(image.Width, image.Height, rgba);
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return read;
    }
}
