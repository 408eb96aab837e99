namespace Quidor.Platform;

/// <summary>What the game asks of the program around it: quitting, opening a URL with the system's handler, the clipboard.</summary>
public interface IApplicationHost
{
    void Quit();

    /// <summary>
    /// Hands the URL to the system's handler as one argument, never through a shell. The task answers whether a
    /// handler took it (false: nothing on this system opens such links); it may complete on another thread, so
    /// the game reads it on a later frame.
    /// </summary>
    Task<bool> OpenUrl(string url);

    /// <summary>Puts a text on the system's clipboard, for the player to paste elsewhere.</summary>
    void SetClipboardText(string text);
}

/// <summary>Records what the game asked for; used by the headless host.</summary>
public sealed class RecordingApplicationHost : IApplicationHost
{
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Whether the pretend system has a handler for the URLs it is given.</summary>
    public bool HandlesUrls { get; set; } = true;

    public string? ClipboardText { get; private set; }

    public void Quit() => QuitRequested = true;

    public Task<bool> OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return Task.FromResult(HandlesUrls);
    }

    public void SetClipboardText(string text) => ClipboardText = text;
}
