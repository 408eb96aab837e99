namespace Quidor.Platform;

/// <summary>What the game asks of the program around it: quitting and opening a URL with the system's handler.</summary>
public interface IApplicationHost
{
    void Quit();

    /// <summary>Hands the URL to the system's handler as one argument, never through a shell.</summary>
    void OpenUrl(string url);
}

/// <summary>Records what the game asked for; used by the headless host.</summary>
public sealed class RecordingApplicationHost : IApplicationHost
{
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
