using System.Globalization;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>The presses and releases a frame received, one log line each: how a window's input is checked from outside.</summary>
public static class InputLog
{
    public static void Write(int frame, InputState input)
    {
        foreach (bool down in input.LeftButtonEdges)
        {
            EngineLog.Write(Line(frame, "button", down, input.MousePosition));
        }
        foreach (var (key, down) in input.KeyEdges)
        {
            EngineLog.Write(Line(frame, key.ToString(), down, input.MousePosition));
        }
    }

    public static string Line(int frame, string what, bool down, Vec2 at) => string.Create(CultureInfo.InvariantCulture,
        $"Input: {what} {(down ? "down" : "up")} at frame {frame} ({at.X:0},{at.Y:0})");
}
