using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// What a window library gives the desktop program: its sound device, its window (with its drawing and its input),
/// the small window a second copy shows, and the picture reader of the verbs that measure PNGs. Everything else of
/// the program (the command line, the data-folder lock, the log, the frame loop, the recorder, the exit codes) is
/// <see cref="DesktopProgram"/>'s and the same for every host.
/// </summary>
public interface IDesktopHost
{
    /// <summary>Null when a window can be opened; otherwise why not, in a few plain words (no display to open it on).</summary>
    string? MissingDisplay();

    /// <summary>Opens the sound device; a machine without one gets a backend that stays silent (and says so once).</summary>
    IHostAudio OpenAudio(Content content);

    /// <summary>
    /// Opens the game's window and its renderer for <paramref name="engine"/>: sized from <paramref name="options"/>,
    /// placed from <paramref name="placementPath"/> (null: the default place, nothing remembered), with the PNG at
    /// <paramref name="iconPath"/> as its icon (none when it cannot be read), and preparing each scene's fonts and
    /// each picture painted ahead as the engine announces them.
    /// </summary>
    IHostWindow OpenWindow(HostOptions options, string? placementPath, string iconPath, Content content, Engine engine);

    /// <summary>What a second copy shows before it exits: one plain sentence in a small window for a few seconds.</summary>
    void ShowAlreadyRunning(string message, HostOptions options);

    /// <summary>A picture file as plain RGBA bytes, or null when it cannot be read.</summary>
    RgbaImage? ReadImage(string path);
}
