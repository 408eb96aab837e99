using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// One copy of the game per data folder: an operating-system lock on "quidor.lock" held for the game's life. The
/// kernel lets go of it when the process ends, however it ends, so a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quidor.lock";

    /// <summary>What a second copy says, in its window and on the console.</summary>
    public const string AlreadyRunningMessage = "QUIDOR is already running. Only one copy can play at a time: switch to the window that is open.";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null when another process holds it. Raises <see cref="IOException"/> when the lock file cannot be made at all.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // With nothing shared, the runtime takes the system's exclusive lock on the file without waiting
        // (flock on Linux and macOS, a share lock on Windows) and refuses a second holder with a sharing error.
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = Files.PrivateFile;
        }
        try
        {
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        const int wouldBlockLinux = 11, wouldBlockMac = 35;
        const int sharingViolation = unchecked((int)0x80070020), lockViolation = unchecked((int)0x80070021);
        return e.HResult is wouldBlockLinux or wouldBlockMac or sharingViolation or lockViolation;
    }

    /// <summary>
    /// Removes the temporary files earlier copies were killed in the middle of writing: with the lock held, no
    /// other copy can be writing them.
    /// </summary>
    public static int ClearLeftovers(string folder, IEnumerable<string> targets)
    {
        int removed = 0;
        foreach (var target in targets)
        {
            var full = Path.Combine(folder, target);
            foreach (var file in Directory.EnumerateFiles(folder, target + ".*.tmp"))
            {
                if (Files.IsTempOf(file, full) && FileKinds.Of(file) is FileKind.Regular or FileKind.Link)
                {
                    Files.Delete(file);
                    removed++;
                }
            }
        }
        return removed;
    }

    public void Dispose() => stream.Dispose();
}
