using Quidor.Desktop.Hosting;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The one window: resizable, of class and name "quidor" and titled "QUIDOR" and the version, fitted to the work area, toggled between a plain window and borderless fullscreen, and
/// placed where it was last time (clamped onto a monitor that is there now).
/// The game works in screen units (<see cref="Width"/>, <see cref="Height"/>), the units of the mouse too;
/// on a high-DPI screen each of them covers <see cref="DpiScale"/> pixels.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly string Title = GameVersion.Named;

    private readonly PlacementKeeper? keeper;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private WindowPlacement windowed = new(0, 0, WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);

    public GameWindow((int Width, int Height)? size, string? placementPath)
    {
        var remembered = placementPath == null ? null : WindowPlacement.Load(placementPath);
        // The window library works out its drawing scale once, from the size the window opens at and the size it
        // really gets: a window the window manager shrank at once (a first window too big for its screen) would
        // draw at the wrong scale from then on. So it opens hidden, at a size no screen refuses, learns the
        // monitors and the work area, and only then takes its size and place.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        // The class and name of the window come from the title it opens with: the fixed one, then the version's.
        Raylib.InitWindow(WindowPlacement.MinWidth, WindowPlacement.MinHeight, WindowIdentity.WindowClass);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(WindowIdentity.NoDisplay("the window could not be opened"));
        }
        Raylib.SetWindowTitle(Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // No resize past what --size takes: a GL surface of 32767 pixels a side takes the driver down.
        Raylib.SetWindowMaxSize(WindowPlacement.MaxSide, WindowPlacement.MaxSide);

        var areas = WindowPlacement.Usable(Monitors(), X11Desktop.WorkArea());
        int width = size?.Width ?? remembered?.Width ?? WindowPlacement.DefaultWidth;
        int height = size?.Height ?? remembered?.Height ?? WindowPlacement.DefaultHeight;
        if (remembered != null)
        {
            windowed = (remembered with { Width = width, Height = height }).ClampOnto(areas);
        }
        else
        {
            windowed = areas.Count == 0
                ? new WindowPlacement(0, 0, width, height)
                : WindowPlacement.Centred(areas[Math.Clamp(Raylib.GetCurrentMonitor(), 0, areas.Count - 1)], width, height);
        }
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition(windowed.X, windowed.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (remembered?.Fullscreen == true)
        {
            ToggleFullscreen();
        }
        Settle();
        if (placementPath != null)
        {
            keeper = new PlacementKeeper(placementPath, TimeSpan.FromSeconds(1));
            if (remembered != null)
            {
                keeper.Known(remembered);
            }
        }
    }

    /// <summary>
    /// A window manager may resize a window as it maps it (a frame that does not fit the work area): a few short
    /// waits for its answer, so the first frame is laid out for the size the window really has.
    /// </summary>
    private static void Settle()
    {
        for (int i = 0; i < 6; i++)
        {
            Thread.Sleep(15);
            Raylib.PollInputEvents();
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
    public void Update()
    {
        // Without a window manager nothing holds the window to its largest size: it is put back before a frame is drawn at it.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width > WindowPlacement.MaxSide || height > WindowPlacement.MaxSide)
        {
            Raylib.SetWindowSize(Math.Min(width, WindowPlacement.MaxSide), Math.Min(height, WindowPlacement.MaxSide));
        }
        keeper?.Observe(Placement(), clock.Elapsed);
    }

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
