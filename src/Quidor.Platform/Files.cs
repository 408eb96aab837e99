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
    /// before reading it (and again if it grows while being read), so a huge file never fills the memory.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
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

    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8WithBom);

    /// <summary>
    /// Writes the text beside the target, flushes it to the disk, then moves it over the target in one step,
    /// so a crash at any moment leaves the old file or the new one, never a broken or missing one.
    /// On failure the target is untouched and the exception is raised.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var temp = TempPathFor(path);
        WriteAllTextDurable(temp, text);
        MoveOver(temp, path);
    }

    /// <summary>Where <see cref="WriteAllTextAtomic"/> writes before the move: beside the target, so the move is a rename on one disk.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes the text as UTF-8 with BOM and waits until the disk has it. A failed write removes the partial
    /// file and raises the error.
    /// </summary>
    public static void WriteAllTextDurable(string path, string text)
    {
        var preamble = Utf8WithBom.Preamble;
        var bytes = new byte[preamble.Length + Utf8WithBom.GetByteCount(text)];
        preamble.CopyTo(bytes);
        Utf8WithBom.GetBytes(text, 0, text.Length, bytes, preamble.Length);
        bool created = false;
        try
        {
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            created = true;
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        catch (Exception e) when (created && e is IOException or UnauthorizedAccessException)
        {
            Delete(path);
            throw;
        }
    }

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="target"/> in one step (the target is either the old
    /// file or the new one at every moment), then makes the rename itself durable. On failure the source is removed,
    /// the target left as it was, and the error raised.
    /// </summary>
    public static void MoveOver(string source, string target)
    {
        try
        {
            File.Move(source, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(source);
            throw;
        }
        SyncDirectoryOf(target);
    }

    /// <summary>Moves a file to a new name that must not exist yet (keeping a file aside); raises the error on failure.</summary>
    public static void MoveAside(string source, string target)
    {
        File.Move(source, target, overwrite: false);
        SyncDirectoryOf(target);
    }

    // A rename lives in the directory: until the directory is flushed, a power cut may bring the old name back.
    private static void SyncDirectoryOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir == null)
        {
            return;
        }
        int fd = Native.open(dir, 0);
        if (fd >= 0)
        {
            Native.fsync(fd);
            Native.close(fd);
        }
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
