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

    private static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable);

    /// <summary>The platform's directory, with the environment read through <paramref name="environment"/>.</summary>
    internal static string DefaultPath(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(HomeFolder(environment), ".local", "share");
            return System.IO.Path.Combine(root, GameFolder);
        }
        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(HomeFolder(environment), "Library", "Application Support", GameFolder);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), GameFolder);
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
