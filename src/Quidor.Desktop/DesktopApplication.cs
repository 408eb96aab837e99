using System.Diagnostics;
using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Desktop;

/// <summary>What the game asks of the desktop: quitting ends the loop; a URL goes to the system's handler.</summary>
internal sealed class DesktopApplication : IApplicationHost
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        var info = UrlLauncher.StartInfo(url, UrlLauncher.Current);
        if (info == null)
        {
            EngineLog.Write("Not a link to open: " + url);
            return;
        }
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Write("The link could not be opened: " + e.Message);
        }
    }
}
