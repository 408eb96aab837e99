using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// How a URL goes to the system's handler: as one argument of xdg-open (Linux) or open (macOS), or through the
/// shell-execute handler on Windows; never through a shell. Only absolute web and mail links are handed over,
/// so a file path or a program can never be started this way.
/// </summary>
public static class UrlLauncher
{
    private static readonly string[] Schemes = ["http", "https", "mailto"];

    public static bool IsOpenable(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
            && !url.Any(char.IsControl);

    /// <summary>The process that opens the URL on the given system, or null when the URL is not one to open.</summary>
    public static ProcessStartInfo? StartInfo(string url, OSPlatform system)
    {
        if (!IsOpenable(url))
        {
            return null;
        }
        if (system == OSPlatform.Windows)
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(system == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public static OSPlatform Current => OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
