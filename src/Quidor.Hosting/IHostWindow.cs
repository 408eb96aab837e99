using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The game's window as the frame loop uses it, once a frame in this order: <see cref="PollInput"/>, the engine's
/// step, <see cref="Draw"/>, screenshots (<see cref="SaveScreenshot"/>), <see cref="Present"/>. Sizes are screen
/// units, the units of the mouse too; on a high-density screen each covers <see cref="DpiScale"/> pixels.
/// </summary>
public interface IHostWindow : IDisposable
{
    int Width { get; }
    int Height { get; }
    float DpiScale { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Between a plain window and borderless fullscreen.</summary>
    void ToggleFullscreen();

    /// <summary>Once a frame: a size or place that changed and held still is remembered.</summary>
    void Update();

    /// <summary>
    /// Everything the player did since the last call, into the engine's input: the pointer, and each press and
    /// release of the left button (<see cref="InputState.ReportButton"/>) and of the game's keys
    /// (<see cref="InputState.ReportKey"/>) in the order they happened, the held state, the wheel, touches, the
    /// first gamepad and the focus.
    /// </summary>
    void PollInput(InputState input);

    /// <summary>The frames a second <see cref="Present"/> waits for.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Seconds from the present before last to the last one.</summary>
    float FrameSeconds { get; }

    /// <summary>Uploads the fonts still rasterising; called once the first scene is built, before its first frame.</summary>
    void FinishFonts();

    /// <summary>Draws the frame's commands in their order (not yet shown).</summary>
    void Draw(Frame frame);

    /// <summary>A PNG of the frame drawn; false (and a log line) when it could not be written.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Shows the frame drawn and waits for the next one's time.</summary>
    void Present();

    /// <summary>How many textures of painted pictures the GPU holds.</summary>
    int PixelTextureCount { get; }

    void SetClipboardText(string text);

    /// <summary>
    /// Automation: feeds a script's finger and pinch events through the host's own event queue into the engine's
    /// touches (and the wheel, for a pinch), once a frame; false when the host has no such queue and the script
    /// puts them in itself.
    /// </summary>
    bool InjectTouches(IReadOnlyList<TouchEvent> events, InputState input) => false;
}
