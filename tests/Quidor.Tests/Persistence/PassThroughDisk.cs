/*
 * Hands each disk step on to RealSaveDisk unchanged. The members are virtual, so a derived disk
 * overrides the one step it wants to disturb and leaves the rest real.
 */
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Tests.Persistence;

/// <summary>The real disk, step for step; a test's own disk overrides the step it breaks or holds.</summary>
internal class PassThroughDisk : ISaveDisk
{
    /// <summary>
    /// Protected so that an override can still carry out the real step before or after its own
    /// work.
    /// </summary>
    protected static readonly RealSaveDisk Real = RealSaveDisk.Instance;

    public virtual FileKind KindOf(string path) => Real.KindOf(path);
    public virtual byte[] Read(string path, int maxBytes) => Real.Read(path, maxBytes);
    public virtual ISaveDiskFile CreateNew(string path) => Real.CreateNew(path);
    public virtual void Rename(string source, string target) => Real.Rename(source, target);
    public virtual void MoveAside(string source, string target) => Real.MoveAside(source, target);
    public virtual void FlushFolder(string folder) => Real.FlushFolder(folder);
    public virtual void Delete(string path) => Real.Delete(path);
    public virtual IEnumerable<string> List(string folder) => Real.List(folder);
}
