using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Keeps "window.json" up to date while the game runs: a changed size or place is written once it has held still
/// for a moment (a drag of the window's edge writes once, not at every step), so a crash loses at most that moment.
/// </summary>
public sealed class PlacementKeeper(string path, TimeSpan quiet)
{
    private WindowPlacement? written;
    private WindowPlacement? pending;
    private TimeSpan changedAt;

    /// <summary>What the file holds now (what was there at the start, then the last one written).</summary>
    public void Known(WindowPlacement placement) => written = placement;

    /// <summary>The window as it is at <paramref name="now"/>; writes it when it has changed and held still long enough.</summary>
    public void Observe(WindowPlacement current, TimeSpan now)
    {
        if (current == written)
        {
            pending = null;
            return;
        }
        if (current != pending)
        {
            pending = current;
            changedAt = now;
            return;
        }
        if (now - changedAt >= quiet)
        {
            Write(current);
        }
    }

    /// <summary>Writes at once if the window differs from the file (at exit).</summary>
    public void Flush(WindowPlacement current)
    {
        if (current != written)
        {
            Write(current);
        }
    }

    private void Write(WindowPlacement placement)
    {
        try
        {
            placement.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("The window's place could not be saved: " + e.Message);
        }
        // Tried once per change: a folder that refuses is not asked again every frame.
        written = placement;
        pending = null;
    }
}
