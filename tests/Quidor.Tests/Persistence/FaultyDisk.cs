using Quidor.Persistence;

namespace Quidor.Tests.Persistence;

/// <summary>The real disk, except that one step of every save fails with the given error while <see cref="Failing"/> is set.</summary>
internal sealed class FaultyDisk(SaveStep failingStep, Func<Exception> error) : PassThroughDisk
{
    public bool Failing { get; set; } = true;

    public override ISaveDiskFile CreateNew(string path) => new File(this, Real.CreateNew(path));

    public override void Rename(string source, string target)
    {
        FailAt(SaveStep.Rename);
        Real.Rename(source, target);
    }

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
