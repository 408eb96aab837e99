namespace Quidor.Desktop.Hosting;

/// <summary>How the desktop host was asked to run: the first scene, the window, and what automation wants.</summary>
public sealed class HostOptions
{
    public const string FirstScene = "BLUM";

    public string Scene { get; set; } = FirstScene;

    /// <summary>Quit after this many frames; null plays until the player quits.</summary>
    public int? Frames { get; set; }

    /// <summary>A PNG of the last frame drawn.</summary>
    public string? Screenshot { get; set; }

    /// <summary>PNGs of given frames (frame numbers start at 1).</summary>
    public List<(int Frame, string Path)> ScreenshotsAt { get; } = new();

    /// <summary>The window's size asked on the command line; otherwise the remembered one (or 1280 × 720).</summary>
    public (int Width, int Height)? Size { get; set; }

    public string? FrameTimesPath { get; set; }

    /// <summary>Each press and release of the left button and the keys that reaches the game is a log line; not automation.</summary>
    public bool LogInput { get; set; }

    public InputScript Script { get; } = new();

    /// <summary>Automation plays the game itself: past the title, zoomed out, a piece found every few frames.</summary>
    public bool Autoplay => AutoplayEvery != null;

    /// <summary>Frames between the automatic player's finds.</summary>
    public int? AutoplayEvery { get; set; }

    /// <summary>
    /// Automation: a run with a frame limit, a screenshot or scripted input. It steps fixed 1/60 s frames, ignores
    /// the real mouse and keyboard, leaves the remembered window alone and fails when a behaviour faulted.
    /// </summary>
    public bool Automation => Frames != null || Screenshot != null || ScreenshotsAt.Count > 0 || !Script.IsEmpty || Autoplay;
}
