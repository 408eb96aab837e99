/*
 * Passes each disk step that SaveWriter asks for to the platform's file helpers, and holds no
 * state of its own, so one shared instance is enough. An open file lives in the nested class, from
 * CreateNew until its Dispose.
 */
using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>The store's steps on the real file system.</summary>
public sealed class RealSaveDisk : ISaveDisk
{
    public static readonly RealSaveDisk Instance = new();

    public FileKind KindOf(string path) => FileKinds.Of(path);

    public byte[] Read(string path, int maxBytes) => Files.ReadAllBytes(path, maxBytes);

    public ISaveDiskFile CreateNew(string path) => new File(Files.CreateExclusive(path));

    public void Rename(string source, string target) => Files.Replace(source, target);

    public void MoveAside(string source, string target) => Files.MoveAside(source, target);

    public void FlushFolder(string folder) => Files.SyncFolder(folder);

    public void Delete(string path) => Files.Delete(path);

    /// <summary>
    /// Bare names without the folder, read as the caller iterates; a missing folder gives an empty
    /// sequence.
    /// </summary>
    public IEnumerable<string> List(string folder)
        => Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>() : [];

    /// <summary>
    /// Owns the stream; SaveWriter disposes it before the rename.
    /// </summary>
    private sealed class File(FileStream stream) : ISaveDiskFile
    {
        public void Write(ReadOnlySpan<byte> bytes) => Files.Write(stream, bytes);

        public void Flush() => Files.FlushToDisk(stream);

        public void Dispose() => stream.Dispose();
    }
}
