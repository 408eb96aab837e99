using Quidor.Desktop.Hosting;
using static SDL.SDL3;

namespace Quidor.Desktop.Sdl;

/// <summary>SDL's video and gamepad subsystems, started for the first window and stopped after the last.</summary>
internal static class SdlVideo
{
    public static void Start()
    {
        if (Try() is string why)
        {
            throw new InvalidOperationException("No display to open the window on: " + why);
        }
    }

    /// <summary>Null when a window can be opened (on X11 or Wayland); otherwise SDL's reason.</summary>
    public static string? Missing()
    {
        if (Try() is string why)
        {
            return why;
        }
        Stop();
        return null;
    }

    private static string? Try()
    {
        // The window's class on X11 and its application id on Wayland: what desktops group it by.
        SDL_SetAppMetadata("QUIDOR", GameVersion.Named, WindowIdentity.WindowClass);
        SDL_SetHint("SDL_APP_ID", WindowIdentity.WindowClass);
        SDL_SetHint("SDL_VIDEO_X11_WMCLASS", WindowIdentity.WindowClass);
        // An X display and no Wayland one: X11 straight away, without the Wayland library's complaint on the way.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SDL_SetHint("SDL_VIDEO_DRIVER", "x11");
        }
        if (SDL_InitSubSystem(SDL.SDL_InitFlags.SDL_INIT_VIDEO | SDL.SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            return null;
        }
        var error = SDL_GetError()?.Trim();
        return "no X11 or Wayland display could be opened" + (string.IsNullOrEmpty(error) ? "" : " (" + error + ")");
    }

    public static void Stop() => SDL_QuitSubSystem(SDL.SDL_InitFlags.SDL_INIT_VIDEO | SDL.SDL_InitFlags.SDL_INIT_GAMEPAD);
}
