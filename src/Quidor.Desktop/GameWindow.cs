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

    private readonly PlacementKeeper? keeper;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private WindowPlacement windowed;

    public GameWindow((int Width, int Height)? size, string? placementPath)
    {
        var remembered = placementPath == null ? null : WindowPlacement.Load(placementPath);
        windowed = remembered ?? new WindowPlacement(0, 0, WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        if (size is var (w, h))
        {
            windowed = windowed with { Width = w, Height = h };
        }
        // A remembered size is fitted to the monitor before the window shows: it opens hidden at a size every
        // screen takes, learns the monitors, and only then takes its place.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(remembered != null ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(remembered != null ? WindowPlacement.MinWidth : windowed.Width, remembered != null ? WindowPlacement.MinHeight : windowed.Height, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (remembered != null)
        {
            windowed = windowed.ClampOnto(Monitors());
            Raylib.SetWindowSize(windowed.Width, windowed.Height);
            Raylib.SetWindowPosition(windowed.X, windowed.Y);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            if (remembered.Fullscreen)
            {
                ToggleFullscreen();
            }
        }
        if (placementPath != null)
        {
            keeper = new PlacementKeeper(placementPath, TimeSpan.FromSeconds(1));
            if (remembered != null)
            {
                keeper.Known(remembered);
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

    /// <summary>Once a frame: a size or place that has changed and held still is written to "window.json".</summary>
    public void Update() => keeper?.Observe(Placement(), clock.Elapsed);

    public void Dispose()
    {
        keeper?.Flush(Placement());
        Raylib.CloseWindow();
    }

    private WindowPlacement Placement() => Fullscreen ? windowed with { Fullscreen = true } : Current();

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
