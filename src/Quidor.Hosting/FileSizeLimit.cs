using System.Globalization;
using System.Runtime.InteropServices;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// A file-size limit on the process (ulimit -f): the system's signal for a write past it (SIGXFSZ) would end the
/// game on the spot, with no word of ours; ignored, the write fails instead (EFBIG) and is handled where it
/// happens, like a full disk. The limit, when there is one, is said in one line at the start.
/// </summary>
public static partial class FileSizeLimit
{
    private const int FileSizeSignal = 25; // SIGXFSZ on Linux and macOS

    /// <summary>Ignores the signal for as long as the registration is held; null where the system has no such signal.</summary>
    public static IDisposable? Ignore()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            return PosixSignalRegistration.Create((PosixSignal)FileSizeSignal, context => context.Cancel = true);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The process's limit on a file's size in bytes, or null when there is none.</summary>
    public static ulong? Current()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        const int fileSize = 1; // RLIMIT_FSIZE on Linux and macOS
        try
        {
            if (Native.getrlimit(fileSize, out var limit) != 0 || limit.Current >= 1UL << 62)
            {
                return null;
            }
            return limit.Current;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The line the start says about a limit, or null when there is none.</summary>
    public static string? Line(ulong? limit) => limit is ulong bytes
        ? string.Create(CultureInfo.InvariantCulture, $"A file-size limit is set (ulimit -f): {bytes / 1024} KiB. A file the game writes past it is not saved.")
        : null;

    /// <summary>Ignores the signal and logs the limit's line; the registration to hold for the game's life.</summary>
    public static IDisposable? Watch()
    {
        var ignored = Ignore();
        if (Line(Current()) is string line)
        {
            EngineLog.Write(line);
        }
        return ignored;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current;
        public ulong Maximum;
    }

    private static partial class Native
    {
#pragma warning disable IDE1006 // libc's own name
        [LibraryImport("libc", SetLastError = true)]
        internal static partial int getrlimit(int resource, out Limit limit);
#pragma warning restore IDE1006
    }
}
