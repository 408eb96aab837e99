namespace Quidor.Platform;

/// <summary>
/// A few large byte buffers used over and over (a picture is three megabytes, and a new one for
/// every level only grows the large-object heap). A buffer handed back is kept for the next request of the same
/// size, up to <see cref="Capacity"/> of them; one of another size, or past that many, is left to the collector.
/// Safe to use from several threads.
/// </summary>
public sealed class BufferPool(int capacity)
{
    private readonly object gate = new();
    private readonly List<byte[]> kept = new();

    public int Capacity { get; } = capacity;

    /// <summary>How many buffers are waiting to be used again.</summary>
    public int Kept
    {
        get
        {
            lock (gate)
            {
                return kept.Count;
            }
        }
    }

    /// <summary>A buffer of exactly <paramref name="length"/> bytes, reused when one is waiting; its bytes are whatever it last held.</summary>
    public byte[] Rent(int length)
    {
        lock (gate)
        {
            int i = kept.FindIndex(b => b.Length == length);
            if (i >= 0)
            {
                var buffer = kept[i];
                kept.RemoveAt(i);
                return buffer;
            }
        }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    public void Return(byte[] buffer)
    {
        lock (gate)
        {
            if (kept.Contains(buffer))
            {
                return;
            }
            if (kept.Count >= Capacity)
            {
                kept.RemoveAt(0);
            }
            kept.Add(buffer);
        }
    }
}
