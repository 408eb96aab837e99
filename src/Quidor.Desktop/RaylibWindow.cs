/*
 * Joins the game window, the frame renderer and Raylib's input and timing behind one object for
 * the frame loop. A frame goes through Draw, an optional SaveScreenshot and then Present, since
 * Draw opens Raylib's drawing and Present closes it. The renderer also listens for loaded scenes
 * and for pictures painted ahead, and prepares them through its own handlers.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>The game's window as the frame loop sees it: Raylib's window, its renderer and its input.</summary>
internal sealed class RaylibWindow : IHostWindow
{
    private readonly GameWindow window;
    private readonly FrameRenderer renderer;

    public RaylibWindow(HostOptions options, string? placementPath, string iconPath, Content content, Engine engine)
    {
        // The fonts rasterise on worker threads while the window opens; only their upload needs the window.
        var fonts = new FontStore(content);
        fonts.Prepare([UiFonts.Default, UiFonts.Bold]);
        window = new GameWindow(options.Size, placementPath);
        GameWindow.SetIcon(iconPath);
        renderer = new FrameRenderer(content, fonts);
        engine.Scenes.SceneLoaded += renderer.PrepareScene;
        PicturesAhead.Of(engine.Services).Painted += renderer.PrepareAhead;
    }

    public int Width => window.Width;
    public int Height => window.Height;
    public float DpiScale => window.DpiScale;
    public bool CloseRequested => window.CloseRequested;
    public float FrameSeconds => Raylib.GetFrameTime();
    public int PixelTextureCount => renderer.PixelTextureCount;

    public void ToggleFullscreen() => window.ToggleFullscreen();

    public void Update() => window.Update();

    public void PollInput(InputState input) => RaylibInput.Poll(input);

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void FinishFonts() => renderer.FinishFonts();

    public void Draw(Frame frame)
    {
        Raylib.BeginDrawing();
        // Read again each frame, so a changed window scale reaches the renderer before it draws.
        renderer.DpiScale = window.DpiScale;
        renderer.Draw(frame);
    }

    public bool SaveScreenshot(string path) => Screenshots.Save(path);

    /// <summary>
    /// EndDrawing also polls the window's events and waits out the target frame rate, so the next
    /// PollInput sees the state gathered here.
    /// </summary>
    public void Present() => Raylib.EndDrawing();

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>
    /// The renderer goes first, while the window its GPU resources depend on is still there.
    /// </summary>
    public void Dispose()
    {
        renderer.Dispose();
        window.Dispose();
    }
}
