namespace Quidor.Desktop.Hosting;

/// <summary>
/// Remembers in which frame each resource was last drawn, so resources left unused for a while (a level background
/// that was replaced, say) can be released and memory stays flat however often the game repaints.
/// </summary>
public sealed class UsageTracker<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, long> lastUsed = new();

    public UsageTracker(int framesToKeep) => FramesToKeep = framesToKeep;

    public int FramesToKeep { get; }

    public int Count => lastUsed.Count;

    public void Touch(TKey key, long frame) => lastUsed[key] = frame;

    public void Forget(TKey key) => lastUsed.Remove(key);

    /// <summary>The keys not drawn in the last <see cref="FramesToKeep"/> frames, forgotten as they are returned.</summary>
    public List<TKey> TakeStale(long frame)
    {
        var stale = new List<TKey>();
        foreach (var (key, used) in lastUsed)
        {
            if (frame - used > FramesToKeep)
            {
                stale.Add(key);
            }
        }
        foreach (var key in stale)
        {
            lastUsed.Remove(key);
        }
        return stale;
    }
}
