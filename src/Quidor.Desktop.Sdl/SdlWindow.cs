using System.Diagnostics;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// The game's window on SDL3 with a GL 3.3 core context: resizable, of high pixel density, titled with the
/// version, class "quidor", with the game's icon; toggled between a plain window and borderless fullscreen, and
/// placed where it was last time (clamped onto a monitor that is there now). Frames are paced to the engine's
/// rate by waiting after each present; input comes from SDL's event queue (<see cref="SdlInput"/>).
/// </summary>
internal sealed unsafe class SdlWindow : IHostWindow
{
    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GL gl;
    private readonly GlFrameRenderer renderer;
    private readonly SdlInput input = new();
    private readonly bool automation;
    private readonly PlacementKeeper? keeper;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private WindowPlacement windowed;
    private double frameSeconds;
    private double targetSeconds;
    private long lastPresent;

    public SdlWindow(HostOptions options, string? placementPath, string iconPath, Content content, Engine engine)
    {
        automation = options.Automation;
        SdlVideo.Start();
        var remembered = placementPath == null ? null : WindowPlacement.Load(placementPath);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        // Opened hidden at a size every screen takes, fitted to the monitors' work areas, then shown.
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        window = SDL_CreateWindow(GameVersion.Named, WindowPlacement.MinWidth, WindowPlacement.MinHeight, flags);
        if (window == null)
        {
            throw new InvalidOperationException("The window could not be opened: " + SDL_GetError());
        }
        SDL_SetWindowMinimumSize(window, WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // No resize past what --size takes: a GL surface of 32767 pixels a side takes the driver down.
        SDL_SetWindowMaximumSize(window, WindowPlacement.MaxSide, WindowPlacement.MaxSide);
        var areas = WorkAreas();
        int width = options.Size?.Width ?? remembered?.Width ?? WindowPlacement.DefaultWidth;
        int height = options.Size?.Height ?? remembered?.Height ?? WindowPlacement.DefaultHeight;
        windowed = remembered != null ? (remembered with { Width = width, Height = height }).ClampOnto(areas)
            : areas.Count == 0 ? new WindowPlacement(0, 0, width, height)
            : WindowPlacement.Centred(areas[0], width, height);
        SDL_SetWindowSize(window, windowed.Width, windowed.Height);
        // A first window goes where the manager puts it until its frame is known (FitTheFrame places it then).
        if (remembered != null)
        {
            SDL_SetWindowPosition(window, windowed.X, windowed.Y);
        }
        SetIcon(iconPath);
        SDL_ShowWindow(window);
        FitTheFrame(areas, first: remembered == null);
        if (remembered?.Fullscreen == true)
        {
            ToggleFullscreen();
        }
        context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            SDL_DestroyWindow(window);
            throw new InvalidOperationException("No GL 3.3 context for the window: " + SDL_GetError());
        }
        SDL_GL_MakeCurrent(window, context);
        // The frames are paced here, as the engine asks, not by the display's refresh.
        SDL_GL_SetSwapInterval(0);
        gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        renderer = new GlFrameRenderer(gl, content);
        renderer.Fonts.Prepare([UiFonts.Default, UiFonts.Bold]);
        engine.Scenes.SceneLoaded += renderer.PrepareScene;
        PicturesAhead.Of(engine.Services).Painted += renderer.PrepareAhead;
        if (placementPath != null)
        {
            keeper = new PlacementKeeper(placementPath, TimeSpan.FromSeconds(1));
            if (remembered != null)
            {
                keeper.Known(remembered);
            }
        }
        lastPresent = Stopwatch.GetTimestamp();
    }

    public bool Fullscreen { get; private set; }

    public int Width => Size().Width;
    public int Height => Size().Height;

    public float DpiScale => Math.Max(1f, SDL_GetWindowPixelDensity(window));

    public bool CloseRequested => input.CloseRequested;

    public float FrameSeconds => (float)frameSeconds;

    public int PixelTextureCount => renderer.PixelTextureCount;

    public void ToggleFullscreen()
    {
        if (!Fullscreen)
        {
            windowed = Current();
        }
        Fullscreen = !Fullscreen;
        // Borderless on the desktop's own mode: no mode change, the same as the other host's fullscreen.
        SDL_SetWindowFullscreenMode(window, null);
        SDL_SetWindowFullscreen(window, Fullscreen);
        SDL_SyncWindow(window);
    }

    public void Update()
    {
        // Without a window manager nothing holds the window to its largest size: it is put back before a frame is drawn at it.
        var (width, height) = Size();
        if (width > WindowPlacement.MaxSide || height > WindowPlacement.MaxSide)
        {
            SDL_SetWindowSize(window, Math.Min(width, WindowPlacement.MaxSide), Math.Min(height, WindowPlacement.MaxSide));
        }
        keeper?.Observe(Placement(), clock.Elapsed);
    }

    public void PollInput(InputState state)
    {
        input.Pump(keepInput: true);
        var (w, h) = Size();
        input.Apply(state, w, h);
    }

    public void SetTargetFrameRate(int framesPerSecond) => targetSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;

    public void FinishFonts() => renderer.Fonts.FinishPending();

    public void Draw(Frame frame)
    {
        var (w, h) = Size();
        int pw, ph;
        SDL_GetWindowSizeInPixels(window, &pw, &ph);
        renderer.Draw(frame, w, h, pw, ph, DpiScale);
    }

    public bool SaveScreenshot(string path) => GlScreenshot.Save(gl, window, path);

    public void Present()
    {
        SDL_GL_SwapWindow(window);
        // Wait out the rest of the frame's time, then take the events that came meanwhile (so the window answers
        // the system even while automation ignores the player).
        if (targetSeconds > 0)
        {
            double left = targetSeconds - Stopwatch.GetElapsedTime(lastPresent).TotalSeconds;
            if (left > 0)
            {
                SDL_DelayPrecise((ulong)(left * 1e9));
            }
        }
        long now = Stopwatch.GetTimestamp();
        frameSeconds = Stopwatch.GetElapsedTime(lastPresent, now).TotalSeconds;
        lastPresent = now;
        input.Pump(keepInput: !automation);
    }

    public void SetClipboardText(string text) => SDL_SetClipboardText(text);

    /// <summary>A script's fingers and pinches pushed into SDL's own queue and read back from it like a device's.</summary>
    public bool InjectTouches(IReadOnlyList<TouchEvent> events, InputState state)
    {
        var (w, h) = Size();
        var id = SDL_GetWindowID(window);
        foreach (var t in events)
        {
            var e = new SDL_Event();
            if (t.Kind == TouchKind.Pinch)
            {
                foreach (var (type, scale) in new[] { (SDL_EventType.SDL_EVENT_PINCH_BEGIN, 1f), (SDL_EventType.SDL_EVENT_PINCH_UPDATE, t.Scale), (SDL_EventType.SDL_EVENT_PINCH_END, 1f) })
                {
                    e.pinch = new SDL_PinchFingerEvent { type = type, scale = scale, windowID = id };
                    SDL_PushEvent(&e);
                }
                continue;
            }
            var kind = t.Kind switch
            {
                TouchKind.Down => SDL_EventType.SDL_EVENT_FINGER_DOWN,
                TouchKind.Up => SDL_EventType.SDL_EVENT_FINGER_UP,
                _ => SDL_EventType.SDL_EVENT_FINGER_MOTION,
            };
            e.tfinger = new SDL_TouchFingerEvent { type = kind, touchID = SdlInput.ScriptedTouch, fingerID = (SDL_FingerID)t.Finger, x = t.At.X / w, y = t.At.Y / h, pressure = 1, windowID = id };
            SDL_PushEvent(&e);
        }
        input.Pump(keepInput: false);
        input.ApplyTouches(state, w, h);
        return true;
    }

    public void Dispose()
    {
        keeper?.Flush(Placement());
        renderer.Dispose();
        input.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SdlVideo.Stop();
    }

    private (int Width, int Height) Size()
    {
        int w, h;
        SDL_GetWindowSize(window, &w, &h);
        return (w, h);
    }

    private WindowPlacement Placement() => Fullscreen ? windowed with { Fullscreen = true } : Current();

    /// <summary>
    /// SDL places the window's inside where it is told: fitted to the whole work area, the manager's title bar would
    /// sit above the screen, out of the player's reach. Once the window is framed, its inside goes into the work
    /// area less the frame: a first window centred there, a remembered one kept where it was as far as that holds.
    /// </summary>
    private void FitTheFrame(IReadOnlyList<ScreenArea> areas, bool first)
    {
        if (areas.Count == 0)
        {
            return;
        }
        SDL_SyncWindow(window);
        int top, left, bottom, right;
        if (!SDL_GetWindowBordersSize(window, &top, &left, &bottom, &right))
        {
            top = left = bottom = right = 0;
        }
        var insides = new List<ScreenArea>(areas.Count);
        foreach (var area in areas)
        {
            insides.Add(area.Less(top, left, bottom, right));
        }
        var target = first ? WindowPlacement.Centred(insides[0], windowed.Width, windowed.Height) : windowed.ClampOnto(insides);
        if (target != Current())
        {
            SDL_SetWindowSize(window, target.Width, target.Height);
            SDL_SetWindowPosition(window, target.X, target.Y);
            SDL_SyncWindow(window);
        }
        windowed = target;
    }

    private WindowPlacement Current()
    {
        int x, y;
        SDL_GetWindowPosition(window, &x, &y);
        var (w, h) = Size();
        return new WindowPlacement(x, y, w, h);
    }

    /// <summary>Each display less the system's panels and docks, the primary display first.</summary>
    private static List<ScreenArea> WorkAreas()
    {
        var list = new List<ScreenArea>();
        using var displays = SDL_GetDisplays();
        if (displays == null)
        {
            return list;
        }
        for (int i = 0; i < displays.Count; i++)
        {
            SDL_Rect r;
            if (SDL_GetDisplayUsableBounds(displays[i], &r) || SDL_GetDisplayBounds(displays[i], &r))
            {
                list.Add(new ScreenArea(r.x, r.y, r.w, r.h));
            }
        }
        return list;
    }

    /// <summary>The window's icon from a PNG; a missing or damaged one leaves the system's default.</summary>
    private void SetIcon(string pngPath)
    {
        if (!File.Exists(pngPath) || PictureFile.Read(pngPath) is not RgbaImage image)
        {
            return;
        }
        fixed (byte* pixels = image.Pixels)
        {
            var surface = SDL_CreateSurfaceFrom(image.Width, image.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (nint)pixels, image.Width * 4);
            if (surface != null)
            {
                SDL_SetWindowIcon(window, surface);
                SDL_DestroySurface(surface);
            }
        }
    }
}
