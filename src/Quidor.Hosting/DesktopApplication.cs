using System.Diagnostics;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>What the game asks of the desktop: quitting ends the loop; a URL goes to the system's handler; the clipboard is the window's.</summary>
internal sealed class DesktopApplication : IApplicationHost
{
    /// <summary>How long the launcher may take to say it found no handler (it usually answers at once).</summary>
    private static readonly TimeSpan launcherAnswer = TimeSpan.FromSeconds(10);

    /// <summary>The open window, whose clipboard the game writes to (none while it is closed).</summary>
    public IHostWindow? Window { get; set; }

    private readonly ShutdownSignals signals;
    private volatile bool quit;

    public DesktopApplication(ShutdownSignals signals) => this.signals = signals;

    /// <summary>True once the game quit or a signal asked it to end.</summary>
    public bool QuitRequested => quit || signals.Requested;

    public void Quit() => quit = true;

    public Task<bool> OpenUrl(string url)
    {
        var info = UrlLauncher.StartInfo(url, UrlLauncher.Current);
        if (info == null)
        {
            EngineLog.Write("Not a link to open: " + url);
            return Task.FromResult(false);
        }
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Write("The link could not be opened: " + e.Message);
            return Task.FromResult(false);
        }
        if (process == null)
        {
            // An already running handler took it.
            return Task.FromResult(true);
        }
        // The launcher (xdg-open, open) reports a missing handler by its exit code; wait for it off the main thread.
        return Task.Run(() =>
        {
            using (process)
            {
                if (!process.WaitForExit(launcherAnswer))
                {
                    return true;
                }
                if (process.ExitCode != 0)
                {
                    EngineLog.Write("No program opened the link (the launcher answered " + process.ExitCode + ")");
                }
                return process.ExitCode == 0;
            }
        });
    }

    public void SetClipboardText(string text) => Window?.SetClipboardText(text);
}
