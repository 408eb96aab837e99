namespace Quidor.Platform;

/// <summary>
/// The persistent data directory: $XDG_DATA_HOME/Quidor on Linux (default ~/.local/share/Quidor), the
/// application-data folder on Windows and macOS. Set <see cref="OverridePath"/> to sandbox it.
/// </summary>
public sealed class DataFolder
{
    public const string GameFolder = "Quidor";

    /// <summary>When set, used instead of the platform's directory (tests, automation).</summary>
    public string? OverridePath { get; set; }

    /// <summary>The directory, created if it is missing.</summary>
    public string Path
    {
        get
        {
            var dir = OverridePath ?? DefaultPath();
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    private static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(root, GameFolder);
        }
        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", GameFolder);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), GameFolder);
    }
}
