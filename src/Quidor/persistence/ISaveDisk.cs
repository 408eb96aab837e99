using Quidor.Platform;

namespace Quidor.Persistence;

/// <summary>
/// Everything the store does to the disk, one step at a time, so a test or a tool can record the steps and
/// replay what a crash after any of them would leave.
/// </summary>
public interface ISaveDisk
{
    FileKind KindOf(string path);

    /// <summary>The whole file; <see cref="InvalidDataException"/> when it is larger than <paramref name="maxBytes"/>.</summary>
    byte[] Read(string path, int maxBytes);

    /// <summary>Creates a new file that must not exist yet (a link at the name counts as existing).</summary>
    ISaveDiskFile CreateNew(string path);

    /// <summary>Replaces <paramref name="target"/> with <paramref name="source"/> in one step.</summary>
    void Rename(string source, string target);

    /// <summary>Moves a file to a name that must not exist yet.</summary>
    void MoveAside(string source, string target);

    /// <summary>Makes the folder's entries (renames, new names) durable.</summary>
    void FlushFolder(string folder);

    /// <summary>Removes a file if it is there; never fails.</summary>
    void Delete(string path);

    /// <summary>The names in the folder.</summary>
    IEnumerable<string> List(string folder);
}

/// <summary>A file being written: bytes in, then a flush that returns once the disk holds them.</summary>
public interface ISaveDiskFile : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    void Flush();
}
