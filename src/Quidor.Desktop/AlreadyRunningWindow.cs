using Quidor.Desktop.Hosting;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// What a second copy shows before it exits: a small window with one plain sentence, for a few seconds or until
/// the player closes it, presses a key or clicks. An automation run shows it for a few frames (and takes its
/// screenshot if one was asked for).
/// </summary>
internal static class AlreadyRunningWindow
{
    private const int Width = 760, Height = 150, FontSize = 20;

    public static void Show(string message, HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, WindowIdentity.WindowClass);
        Raylib.SetWindowTitle(GameWindow.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        int frames = options.Automation ? 5 : 30 * 8;
        var lines = Lines(message);
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame > 5 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)))
            {
                break;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 24, 20, 255));
            int y = (Height - lines.Count * (FontSize + 8)) / 2;
            foreach (var line in lines)
            {
                Raylib.DrawText(line, (Width - Raylib.MeasureText(line, FontSize)) / 2, y, FontSize, Color.RayWhite);
                y += FontSize + 8;
            }
            if (frame == frames && options.Screenshot != null)
            {
                Screenshots.Save(options.Screenshot);
            }
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    // The sentence split where it fits the small window.
    private static List<string> Lines(string message)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && longer.Length > 60)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        lines.Add(line);
        return lines;
    }
}
