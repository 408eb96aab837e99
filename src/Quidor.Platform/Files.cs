using System.Runtime.InteropServices;
using System.Text;

namespace Quidor.Platform;

/// <summary>
/// The file operations the game uses: exists, delete, read a whole file (with a size cap), write a whole text
/// as UTF-8 with BOM, and the two steps of a crash-safe replace (write beside, then move over).
/// </summary>
public static partial class Files
{
    private static readonly UTF8Encoding Utf8WithBom = new(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Exists(string path) => File.Exists(path);

    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reads UTF-8 text, with or without a byte-order mark; invalid UTF-8 raises <see cref="DecoderFallbackException"/>.</summary>
    public static string ReadAllText(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return StrictUtf8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>
    /// Reads the whole file, refusing one larger than <paramref name="maxBytes"/> with <see cref="InvalidDataException"/>
    /// before reading it (and again if it grows while being read), so a huge file never fills the memory. A FIFO,
    /// a device or a socket (or a link to one) is refused the same way before it is opened, so reading never waits
    /// on a writer that may never come.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (FileKinds.OfTarget(path) == FileKind.Other)
        {
            throw new InvalidDataException("not a regular file (a FIFO, a device or a socket)");
        }
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = fs.Length;
        if (length > maxBytes)
        {
            throw new InvalidDataException($"the file is {length} bytes, more than {maxBytes}");
        }
        var buffer = new byte[(int)length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                Array.Resize(ref buffer, read);
                return buffer;
            }
            read += n;
        }
        if (fs.ReadByte() >= 0)
        {
            throw new InvalidDataException($"the file grew past {length} bytes while being read");
        }
        return buffer;
    }

    /// <summary>
    /// Reads UTF-8 text (a byte-order mark allowed) of at most <paramref name="maxBytes"/>, or null, after telling
    /// <paramref name="problem"/>, when the file is missing, is not a regular file, is larger, cannot be read or is
    /// not UTF-8: for the small files the game reads beside its save (settings, the window's place, content texts).
    /// </summary>
    public static string? ReadSmallText(string path, int maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var kind = FileKinds.OfTarget(path);
            if (kind != FileKind.Regular)
            {
                problem = kind == FileKind.Missing ? null : "not a regular file";
                return null;
            }
            var bytes = ReadAllBytes(path, maxBytes);
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
        }
        return null;
    }

    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8WithBom);

    /// <summary>Files the game creates are the player's alone.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Folders the game creates are the player's alone.</summary>
    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The text as UTF-8 with the byte-order mark in front.</summary>
    public static byte[] Utf8BytesWithBom(string text)
    {
        var preamble = Utf8WithBom.Preamble;
        var bytes = new byte[preamble.Length + Utf8WithBom.GetByteCount(text)];
        preamble.CopyTo(bytes);
        Utf8WithBom.GetBytes(text, 0, text.Length, bytes, preamble.Length);
        return bytes;
    }

    /// <summary>
    /// Creates a new file only the player may read, refusing any name that already exists, a link included
    /// (so nothing planted at the name can turn the write towards another file).
    /// </summary>
    public static FileStream CreateExclusive(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateFile;
        }
        return new FileStream(path, options);
    }

    /// <summary>
    /// A temporary name beside the target that no other writer uses: the process and a running count, so two
    /// copies of the game, or two saves in one, never share one.
    /// </summary>
    public static string TempPathFor(string path)
        => $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref tempCount)}.tmp";

    /// <summary>True for a name <see cref="TempPathFor"/> gives for <paramref name="path"/>.</summary>
    public static bool IsTempOf(string candidate, string path)
        => candidate.StartsWith(path + ".", StringComparison.Ordinal) && candidate.EndsWith(".tmp", StringComparison.Ordinal);

    private static long tempCount;

    /// <summary>
    /// Writes the text beside the target under a name of its own, flushes it to the disk, then moves it over the
    /// target in one step, so a crash at any moment leaves the old file or the new one, never a broken or missing one.
    /// On failure the target is untouched, the temporary file removed and the exception raised.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var fs = CreateExclusive(temp))
            {
                Write(fs, Utf8BytesWithBom(text));
                FlushToDisk(fs);
            }
            Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Writes the bytes to a file opened here (they may still be in the cache).</summary>
    public static void Write(FileStream file, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        ThrowIfRefused(FileStep.Write, file.Name);
    }

    /// <summary>Returns once the disk holds the file's bytes; raises <see cref="IOException"/> when it refuses.</summary>
    public static void FlushToDisk(FileStream file)
    {
        file.Flush(flushToDisk: true);
        ThrowIfRefused(FileStep.Flush, file.Name);
    }

    /// <summary>Moves <paramref name="source"/> over <paramref name="target"/> in one step (the folder still to be flushed).</summary>
    public static void Replace(string source, string target)
    {
        File.Move(source, target, overwrite: true);
        ThrowIfRefused(FileStep.Rename, target);
    }

    private static void ThrowIfRefused(FileStep step, string path)
    {
        int error = FileSteps.Report(step, path);
        if (error != 0)
        {
            throw new IOException($"the disk refused the step {step} on {path} (error {error})", error);
        }
    }

    /// <summary>Moves a file to a new name that must not exist yet (keeping a file aside); raises the error on failure.</summary>
    public static void MoveAside(string source, string target)
    {
        if (Exists(target) || Directory.Exists(target))
        {
            throw new IOException(target + " already exists");
        }
        // Directory.Move takes files, folders and FIFOs alike, and never replaces what is at the target.
        Directory.Move(source, target);
        ThrowIfRefused(FileStep.Rename, target);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(target)));
    }

    /// <summary>
    /// Makes the folder's entries durable: a rename lives in the folder, and until the folder is flushed a power
    /// cut may bring the old name back. Raises <see cref="IOException"/> when the disk refuses.
    /// </summary>
    public static void SyncFolder(string? folder)
    {
        if (!OperatingSystem.IsLinux() || folder == null)
        {
            return;
        }
        int fd = Native.open(folder, 0);
        if (fd < 0)
        {
            return;
        }
        var (result, errno) = FlushEntries(fd, folder);
        Native.close(fd);
        // Some file systems cannot flush a folder at all (EINVAL); that is no failure of the save.
        const int notSupported = 22;
        if (result != 0 && errno != notSupported)
        {
            throw new IOException($"the folder {folder} could not be flushed (error {errno})", errno);
        }
    }

    /// <summary>fsync on the folder, reported; the result and the error number, or the error a watcher asks for.</summary>
    private static (int Result, int Errno) FlushEntries(int fd, string folder)
    {
        int result = Native.fsync(fd);
        int errno = Marshal.GetLastPInvokeError();
        int refused = FileSteps.Report(FileStep.FlushFolder, folder);
        return refused != 0 ? (-1, refused) : (result, errno);
    }

    private static partial class Native
    {

#pragma warning disable IDE1006 // libc's own names
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);
#pragma warning restore IDE1006
    }
}
