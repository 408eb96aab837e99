using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// What a second copy shows before it exits: a small window with one plain sentence in the game's font, for a
/// few seconds or until the player closes it, presses a key or clicks. An automation run shows it for a few
/// frames (and takes its screenshot if one was asked for).
/// </summary>
internal static class AlreadyRunningBox
{
    private const int Width = 760, Height = 150, FontSize = 20;

    public static void Show(string message, HostOptions shown)
    {
        var options = new HostOptions { Size = (Width, Height), Frames = shown.Frames, Screenshot = shown.Screenshot };
        using var window = new SdlWindow(options, null, "", new Content(), new Engine());
        window.SetTargetFrameRate(30);
        var frame = new Frame();
        frame.Commands.Add(new DrawText(message, UiFonts.Default, FontSize, new Vec2(Width / 2f, Height / 2f), new Rgba(1, 1, 1, 1), TextAlign.MiddleCenter));
        var input = new InputState();
        int frames = shown.Automation ? 5 : 30 * 8;
        window.FinishFonts();
        for (int i = 1; i <= frames && !window.CloseRequested; i++)
        {
            window.PollInput(input);
            if (i > 5 && (input.KeyEdges.Count > 0 || input.LeftButtonEdges.Count > 0 || input.MouseButtonDown))
            {
                break;
            }
            window.Draw(frame);
            if (i == frames && shown.Screenshot != null)
            {
                window.SaveScreenshot(shown.Screenshot);
            }
            window.Present();
        }
    }
}
