using System.Text.Json;
using System.Text.Json.Serialization;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>A rectangle of the desktop in screen coordinates (a monitor, or where the window is).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area less a window frame's borders: where the inside of a framed window may go.</summary>
    public ScreenArea Less(int top, int left, int bottom, int right)
        => new(X + left, Y + top, Math.Max(1, Width - left - right), Math.Max(1, Height - top - bottom));
}

/// <summary>
/// Where the window was and how big, kept in "window.json" in the data directory between runs. The size and place
/// are those of the plain window; <see cref="Fullscreen"/> says whether it was last shown borderless over its monitor.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen = false)
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>More than any placement the game writes (a few dozen bytes).</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The largest side a window may ask for (on the command line or from the file).</summary>
    public const int MaxSide = 16384;

    // Far beyond any desktop, small enough that adding a size can never overflow.
    private const int MaxOffset = 1 << 20;

    /// <summary>The remembered placement, or null when there is none or the file is unreadable.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            // A FIFO or a giant at the name is no placement: refused before it is opened or read.
            if (Files.ReadSmallText(path, MaxFileBytes, out _) is not string text)
            {
                return null;
            }
            var p = JsonSerializer.Deserialize(text, WindowPlacementJson.Default.WindowPlacement);
            return p is { Width: > 0, Height: > 0 } ? p.Sane() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Written beside the old file under a name of its own, then renamed over it: a crash leaves one whole file.</summary>
    public void Save(string path) => Files.WriteAllTextAtomic(path, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));

    /// <summary>A hand-edited file's numbers brought within what any window could be, before a monitor is even known.</summary>
    public WindowPlacement Sane() => this with
    {
        X = Math.Clamp(X, -MaxOffset, MaxOffset),
        Y = Math.Clamp(Y, -MaxOffset, MaxOffset),
        Width = Math.Clamp(Width, MinWidth, MaxSide),
        Height = Math.Clamp(Height, MinHeight, MaxSide),
    };

    /// <summary>
    /// The placement made safe for the monitors there are now: no bigger than its monitor, no smaller than the minimum,
    /// and moved fully onto the monitor it overlaps most (centred on the first one when it is on none, say a monitor unplugged).
    /// </summary>
    public WindowPlacement ClampOnto(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }
        var monitor = monitors[0];
        long best = 0;
        foreach (var m in monitors)
        {
            long overlap = Overlap(m);
            if (overlap > best)
            {
                best = overlap;
                monitor = m;
            }
        }
        int w = Math.Clamp(Width, Math.Min(MinWidth, monitor.Width), monitor.Width);
        int h = Math.Clamp(Height, Math.Min(MinHeight, monitor.Height), monitor.Height);
        int x = best == 0 ? monitor.X + (monitor.Width - w) / 2 : Math.Clamp(X, monitor.X, monitor.Right - w);
        int y = best == 0 ? monitor.Y + (monitor.Height - h) / 2 : Math.Clamp(Y, monitor.Y, monitor.Bottom - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>The first window on a monitor: the wanted size, fitted into the monitor's usable area and centred on it.</summary>
    public static WindowPlacement Centred(ScreenArea area, int width, int height)
    {
        int w = Math.Clamp(width, Math.Min(MinWidth, area.Width), area.Width);
        int h = Math.Clamp(height, Math.Min(MinHeight, area.Height), area.Height);
        return new WindowPlacement(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
    }

    /// <summary>
    /// Each monitor less what the window manager keeps for its panels and docks (the desktop's work area, when it
    /// names one); a monitor that the work area leaves out entirely stays whole.
    /// </summary>
    public static List<ScreenArea> Usable(IReadOnlyList<ScreenArea> monitors, ScreenArea? workArea)
    {
        var usable = new List<ScreenArea>(monitors.Count);
        foreach (var m in monitors)
        {
            if (workArea is not ScreenArea a)
            {
                usable.Add(m);
                continue;
            }
            int x = Math.Max(m.X, a.X), y = Math.Max(m.Y, a.Y);
            int right = Math.Min(m.Right, a.Right), bottom = Math.Min(m.Bottom, a.Bottom);
            usable.Add(right > x && bottom > y ? new ScreenArea(x, y, right - x, bottom - y) : m);
        }
        return usable;
    }

    private long Overlap(ScreenArea m)
    {
        long w = Math.Min(X + Width, m.Right) - Math.Max(X, m.X);
        long h = Math.Min(Y + Height, m.Bottom) - Math.Max(Y, m.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
