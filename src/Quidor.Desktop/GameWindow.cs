using Quidor.Desktop.Hosting;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The one window: resizable, titled "QUIDOR" and the version, toggled between a plain window and borderless fullscreen, and
/// placed where it was last time (clamped onto a monitor that is there now).
/// The game works in screen units (<see cref="Width"/>, <see cref="Height"/>), the units of the mouse too;
/// on a high-DPI screen each of them covers <see cref="DpiScale"/> pixels.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly string Title = GameVersion.Named;

    private readonly string? placementPath;
    private WindowPlacement windowed;

    public GameWindow((int Width, int Height)? size, string? placementPath)
    {
        this.placementPath = placementPath;
        var remembered = placementPath == null ? null : WindowPlacement.Load(placementPath);
        windowed = remembered ?? new WindowPlacement(0, 0, WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        if (size is var (w, h))
        {
            windowed = windowed with { Width = w, Height = h };
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(windowed.Width, windowed.Height, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (remembered != null)
        {
            windowed = windowed.ClampOnto(Monitors());
            Raylib.SetWindowSize(windowed.Width, windowed.Height);
            Raylib.SetWindowPosition(windowed.X, windowed.Y);
            if (remembered.Fullscreen)
            {
                ToggleFullscreen();
            }
        }
    }

    public bool Fullscreen { get; private set; }

    /// <summary>The window's icon from a PNG; a missing or unreadable one leaves the system's default.</summary>
    public static void SetIcon(string pngPath)
    {
        if (!File.Exists(pngPath))
        {
            return;
        }
        var image = Raylib.LoadImage(pngPath);
        if (Raylib.IsImageValid(image))
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public float DpiScale => Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void ToggleFullscreen()
    {
        if (!Fullscreen)
        {
            windowed = Current();
        }
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
    }

    public void Dispose()
    {
        if (placementPath != null)
        {
            try
            {
                (Fullscreen ? windowed with { Fullscreen = true } : Current()).Save(placementPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Quidor.Platform.EngineLog.Write("The window's place could not be saved: " + e.Message);
            }
        }
        Raylib.CloseWindow();
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<ScreenArea> Monitors()
    {
        var list = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
