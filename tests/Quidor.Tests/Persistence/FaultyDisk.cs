using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Tests.Persistence;

/// <summary>The real disk, except that one step of every save fails with the given error while <see cref="Failing"/> is set.</summary>
internal sealed class FaultyDisk(SaveStep failingStep, Func<Exception> error) : ISaveDisk
{
    private readonly RealSaveDisk real = RealSaveDisk.Instance;

    public bool Failing { get; set; } = true;

    public FileKind KindOf(string path) => real.KindOf(path);

    public byte[] Read(string path, int maxBytes) => real.Read(path, maxBytes);

    public ISaveDiskFile CreateNew(string path)
    {
        var file = real.CreateNew(path);
        return new File(this, file);
    }

    public void Rename(string source, string target)
    {
        FailAt(SaveStep.Rename);
        real.Rename(source, target);
    }

    public void MoveAside(string source, string target) => real.MoveAside(source, target);

    public void FlushFolder(string folder) => real.FlushFolder(folder);

    public void Delete(string path) => real.Delete(path);

    public IEnumerable<string> List(string folder) => real.List(folder);

    private void FailAt(SaveStep step)
    {
        if (Failing && step == failingStep)
        {
            throw error();
        }
    }

    private sealed class File(FaultyDisk disk, ISaveDiskFile inner) : ISaveDiskFile
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            // A full disk takes part of the bytes, then refuses.
            inner.Write(bytes[..(bytes.Length / 2)]);
            disk.FailAt(SaveStep.Write);
            inner.Write(bytes[(bytes.Length / 2)..]);
        }

        public void Flush()
        {
            disk.FailAt(SaveStep.Flush);
            inner.Flush();
        }

        public void Dispose() => inner.Dispose();
    }
}
