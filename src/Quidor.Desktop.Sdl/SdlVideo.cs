using static SDL.SDL3;

namespace Quidor.Desktop.Sdl;

/// <summary>SDL's video and gamepad subsystems, started for the first window and stopped after the last.</summary>
internal static class SdlVideo
{
    /// <summary>The window's class on X11 and its application id on Wayland: what desktops group it by.</summary>
    public const string WindowClass = "quidor";

    public static void Start()
    {
        SDL_SetHint("SDL_APP_ID", WindowClass);
        SDL_SetHint("SDL_VIDEO_X11_WMCLASS", WindowClass);
        if (!SDL_InitSubSystem(SDL.SDL_InitFlags.SDL_INIT_VIDEO | SDL.SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            throw new InvalidOperationException("No display to open the window on: " + SDL_GetError());
        }
    }

    public static void Stop() => SDL_QuitSubSystem(SDL.SDL_InitFlags.SDL_INIT_VIDEO | SDL.SDL_InitFlags.SDL_INIT_GAMEPAD);
}
