using System.Runtime.InteropServices;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The C allocator's settings under the GL driver. glibc raises its threshold for mapping large blocks each time
/// one is freed, so after the first picture every later multi-megabyte texture copy lands in the heap proper,
/// which never shrinks: a fixed threshold keeps large blocks mapped and returned when freed. Two arenas are
/// enough for the GL driver's threads; one per thread is held at its high-water mark. Elsewhere, nothing to do.
/// </summary>
public static partial class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>
    /// Hands the C heap's free pages back to the system. The GL driver's small blocks, freed as pictures come and
    /// go, otherwise stay resident between the live ones (about 4 MiB over a long run). Under a millisecond as a
    /// rule; called once a level, in a frame with time to spare.
    /// </summary>
    public static void Trim()
    {
        if (!canTrim)
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            canTrim = false;
        }
    }

    /// <summary>Call before the window opens, so the driver's own allocations follow the settings.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            // A setting the C library refuses (it answers 0) leaves its default: nothing to do about it.
            _ = Mallopt(M_MMAP_THRESHOLD, 256 * 1024);
            _ = Mallopt(M_ARENA_MAX, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such settings): its defaults stay.
        }
    }
}
