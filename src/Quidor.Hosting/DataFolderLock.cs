using System.Runtime.InteropServices;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// One copy of the game per data folder, for the game's whole life. On Linux and macOS the lock is on the folder
/// itself (flock on a descriptor of the folder, kept open), so nothing done to a name inside it (the lock file
/// deleted, replaced by a folder or a link) lets a second copy in. "quidor.lock" is locked as well, for copies of
/// the game that know only that file, and everywhere on Windows, where a file held open cannot be deleted. The
/// kernel lets go of both when the process ends, however it ends, so a crash never leaves a stale lock behind.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "quidor.lock";

    /// <summary>What a second copy says, in its window and on the console.</summary>
    public const string AlreadyRunningMessage = "QUIDOR is already running. Only one copy can play at a time: switch to the window that is open.";

    private readonly FolderHandle? folder;
    private readonly FileStream? file;

    private DataFolderLock(FolderHandle? folder, FileStream? file)
    {
        this.folder = folder;
        this.file = file;
    }

    /// <summary>True when the folder itself is locked, not only the lock file.</summary>
    public bool HoldsFolder => folder != null;

    /// <summary>The lock, or null when another process holds it. Raises <see cref="IOException"/> when the folder cannot be locked at all.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        FolderHandle? held = null;
        if (!OperatingSystem.IsWindows())
        {
            held = FolderHandle.TryLock(folder);
            if (held == null)
            {
                return null;
            }
        }
        try
        {
            var path = Path.Combine(folder, FileName);
            switch (TryTakeFile(path, out var file))
            {
                case FileLock.Held:
                    return new DataFolderLock(held, file);
                case FileLock.HeldElsewhere:
                    held?.Dispose();
                    return null;
                default:
                    if (held == null)
                    {
                        throw new IOException($"something that is not a lock file stands at {path}");
                    }
                    // The folder's own lock is what counts: whatever stands at the name is left alone.
                    return new DataFolderLock(held, null);
            }
        }
        catch
        {
            held?.Dispose();
            throw;
        }
    }

    private static readonly List<DataFolderLock> takenLater = new();

    /// <summary>Takes the lock of a folder that has become usable during the run, held until the process ends; false when another copy holds it or it cannot be taken.</summary>
    public static bool TakeLater(string folder)
    {
        try
        {
            if (TryTake(folder) is not { } taken)
            {
                return false;
            }
            lock (takenLater)
            {
                takenLater.Add(taken);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private enum FileLock { Held, HeldElsewhere, NotAFile }

    private static FileLock TryTakeFile(string path, out FileStream? file)
    {
        file = null;
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Link)
        {
            // Never through a link: opening one would create or lock whatever it points at.
            Files.Delete(path);
            kind = FileKinds.Of(path);
        }
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            return FileLock.NotAFile;
        }
        // With nothing shared, the runtime takes the system's exclusive lock on the file without waiting
        // (flock on Linux and macOS, a share lock on Windows) and refuses a second holder with a sharing error.
        // A new file is made exclusively, so a link planted meanwhile is refused rather than followed.
        var options = new FileStreamOptions { Mode = kind == FileKind.Missing ? FileMode.CreateNew : FileMode.Open, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows() && kind == FileKind.Missing)
        {
            options.UnixCreateMode = Files.PrivateFile;
        }
        try
        {
            file = new FileStream(path, options);
            return FileLock.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e.HResult))
        {
            return FileLock.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileLock.NotAFile;
        }
    }

    private static bool IsHeldElsewhere(int error)
    {
        const int wouldBlockLinux = 11, wouldBlockMac = 35;
        const int sharingViolation = unchecked((int)0x80070020), lockViolation = unchecked((int)0x80070021);
        return error is wouldBlockLinux or wouldBlockMac or sharingViolation or lockViolation;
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

    public void Dispose()
    {
        file?.Dispose();
        folder?.Dispose();
    }

    /// <summary>A descriptor of the folder, kept open, that holds the system's exclusive lock on it.</summary>
    private sealed partial class FolderHandle : IDisposable
    {
        private int fd;

        private FolderHandle(int fd) => this.fd = fd;

        /// <summary>The held folder, or null when another process holds it; <see cref="IOException"/> when it cannot be opened or locked.</summary>
        public static FolderHandle? TryLock(string folder)
        {
            // Programs the game starts (the link opener) must not inherit the descriptor, or the lock would outlive the game.
            const int readOnly = 0, closeOnExecLinux = 0x80000, closeOnExecMac = 0x1000000, exclusive = 2, noWait = 4;
            int fd = Native.open(folder, readOnly | (OperatingSystem.IsLinux() ? closeOnExecLinux : closeOnExecMac));
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"the folder cannot be opened (error {errno})", errno);
            }
            if (Native.flock(fd, exclusive | noWait) == 0)
            {
                return new FolderHandle(fd);
            }
            int refused = Marshal.GetLastPInvokeError();
            Native.close(fd);
            if (IsHeldElsewhere(refused))
            {
                return null;
            }
            throw new IOException($"the folder cannot be locked (error {refused})", refused);
        }

        public void Dispose()
        {
            int open = Interlocked.Exchange(ref fd, -1);
            if (open >= 0)
            {
                Native.close(open);
            }
        }
    }

    private static partial class Native
    {
#pragma warning disable IDE1006 // libc's own names
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int flock(int fd, int operation);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);
#pragma warning restore IDE1006
    }
}
