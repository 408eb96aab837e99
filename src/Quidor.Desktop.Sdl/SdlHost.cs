using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Desktop.Sdl;

/// <summary>The desktop program's window, drawing, input and sound through SDL3 and a GL 3.3 renderer of our own.</summary>
internal sealed class SdlHost : IDesktopHost
{
    public string? MissingDisplay() => SdlVideo.Missing();

    public IHostAudio OpenAudio(Content content) => new SdlAudio(content);

    public IHostWindow OpenWindow(HostOptions options, string? placementPath, string iconPath, Content content, Engine engine)
        => new SdlWindow(options, placementPath, iconPath, content, engine);

    public void ShowAlreadyRunning(string message, HostOptions options) => AlreadyRunningBox.Show(message, options);

    public RgbaImage? ReadImage(string path) => PictureFile.Read(path);
}
