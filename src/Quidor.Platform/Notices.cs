namespace Quidor.Platform;

/// <summary>
/// Messages shown once per run for a number of frames, by name. The showing belongs to the run, not to a scene:
/// a scene change carries on with the frames left, and a notice that has begun never begins again.
/// </summary>
public sealed class Notices
{
    private readonly object gate = new();
    private readonly Dictionary<string, int> framesLeft = new();

    /// <summary>Begins showing the notice for <paramref name="frames"/> frames; false when it has already begun in this run.</summary>
    public bool Begin(string name, int frames)
    {
        lock (gate)
        {
            return framesLeft.TryAdd(name, frames);
        }
    }

    public int FramesLeft(string name)
    {
        lock (gate)
        {
            return framesLeft.GetValueOrDefault(name);
        }
    }

    /// <summary>One frame of the notice shown.</summary>
    public void CountFrame(string name)
    {
        lock (gate)
        {
            if (framesLeft.TryGetValue(name, out int left) && left > 0)
            {
                framesLeft[name] = left - 1;
            }
        }
    }
}
