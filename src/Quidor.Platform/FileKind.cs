using System.Runtime.InteropServices;

namespace Quidor.Platform;

/// <summary>What stands at a path, looked at without following a final link and without opening it (a FIFO never blocks).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A FIFO, a device or a socket: nothing the game may read or write as a file.</summary>
    Other,
}

public static partial class FileKinds
{
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return OfLinux(path);
        }
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path))
        {
            return info.LinkTarget != null ? FileKind.Link : FileKind.Missing;
        }
        if (info.LinkTarget != null)
        {
            return FileKind.Link;
        }
        return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Directory
            : info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Other
            : FileKind.Regular;
    }

    /// <summary>What a path leads to: for a link, what its final target is (<see cref="FileKind.Missing"/> when it dangles).</summary>
    public static FileKind OfTarget(string path)
    {
        var kind = Of(path);
        if (kind != FileKind.Link)
        {
            return kind;
        }
        try
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            return target == null ? FileKind.Missing : Of(target.FullName);
        }
        catch (IOException)
        {
            // A loop of links leads nowhere.
            return FileKind.Missing;
        }
    }

    // statx's record has the same layout on every architecture, unlike stat's; the mode is the 16 bits at byte 28.
    private static unsafe FileKind OfLinux(string path)
    {
        const int atCurrentFolder = -100, noFollow = 0x100, wantType = 0x1;
        byte* buffer = stackalloc byte[256];
        if (Native.statx(atCurrentFolder, path, noFollow, wantType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            const int noEntry = 2, notFolder = 20;
            if (errno is noEntry or notFolder)
            {
                return FileKind.Missing;
            }
            throw new IOException($"Cannot look at {path} (error {errno})", errno);
        }
        int mode = *(ushort*)(buffer + 28);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    private static unsafe partial class Native
    {
#pragma warning disable IDE1006 // libc's own name
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
#pragma warning restore IDE1006
    }
}
