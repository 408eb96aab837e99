using Quidor.Desktop.Hosting;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

/// <summary>
/// What the real file layer does to the disk, step by step: a file is durable only once its bytes are flushed before
/// the rename and the folder is flushed after it, and a step the disk refuses is a failed save, never a quiet one.
/// </summary>
public class FileStepTests
{
    /// <summary>Records the steps under a folder (temporary names as "temp", the rest by file name) and refuses one if asked.</summary>
    private sealed class Recorder : IFileStepWatcher, IDisposable
    {
        public const int IoError = 5;

        private readonly string folder;
        private readonly IDisposable watch;
        private readonly List<string> steps = new();

        public Recorder(string folder)
        {
            this.folder = Path.GetFullPath(folder);
            watch = FileSteps.Watch(folder, this);
        }

        /// <summary>The step to refuse, every time it comes, with <see cref="Error"/>.</summary>
        public FileStep? Refuse { get; init; }

        public int Error { get; init; } = IoError;

        public string[] Steps
        {
            get
            {
                lock (steps)
                {
                    return steps.ToArray();
                }
            }
        }

        public int Saw(FileStep step, string path)
        {
            string name = path == folder ? "folder" : path.EndsWith(".tmp", StringComparison.Ordinal) ? "temp" : Path.GetFileName(path);
            lock (steps)
            {
                steps.Add(step + " " + name);
            }
            return step == Refuse ? Error : 0;
        }

        public void Dispose() => watch.Dispose();
    }

    private static readonly string[] DurableReplace = ["Write temp", "Flush temp", "Rename {0}", "FlushFolder folder"];

    private static string[] Expected(string name) => DurableReplace.Select(s => string.Format(null, s, name)).ToArray();

    [Fact]
    public void A_save_is_written_flushed_renamed_over_the_old_file_and_its_folder_flushed()
    {
        using var box = new Sandbox();
        LocalSave.SetInt("a", 1);
        LocalSave.Save();
        LocalSave.Drain();
        using var recorder = new Recorder(box.DataDir);

        LocalSave.SetInt("a", 2);
        LocalSave.Save();
        LocalSave.Drain();

        Assert.Equal(Expected(LocalSave.SaveFileName), recorder.Steps);
    }

    [Fact]
    public void The_window_placement_is_written_flushed_renamed_and_its_folder_flushed()
    {
        using var box = new Sandbox();
        using var recorder = new Recorder(box.DataDir);

        new WindowPlacement(10, 20, 800, 600).Save(Path.Combine(box.DataDir, WindowPlacement.FileName));

        Assert.Equal(Expected(WindowPlacement.FileName), recorder.Steps);
    }

    [Fact]
    public void A_damaged_file_kept_aside_is_renamed_and_its_folder_flushed()
    {
        using var box = new Sandbox();
        File.WriteAllText(box.SavePath, "not a store");
        using var recorder = new Recorder(box.DataDir);

        Assert.False(LocalSave.HasKey("a"));

        var aside = Path.GetFileName(Assert.Single(SaveFiles.KeptAside(box)));
        Assert.Equal(["Rename " + aside, "FlushFolder folder"], recorder.Steps);
    }

    // Each step of a save that the disk refuses fails the save: counted, logged, told to the player once; a refusal
    // before the rename leaves the old file as it was and no temporary file behind.
    [Theory]
    [InlineData(FileStep.Write, true)]
    [InlineData(FileStep.Flush, true)]
    [InlineData(FileStep.Rename, false)]
    [InlineData(FileStep.FlushFolder, false)]
    public void A_step_the_disk_refuses_is_a_failed_save(FileStep refused, bool oldFileKept)
    {
        using var box = new Sandbox();
        LocalSave.SetInt("a", 1);
        LocalSave.Save();
        var before = box.SavedBytes();
        using (new Recorder(box.DataDir) { Refuse = refused })
        {
            LocalSave.SetInt("a", 2);
            LocalSave.Save();
            LocalSave.Drain();
        }

        Assert.Equal(1, LocalSave.FailedSaves);
        Assert.Contains(box.Log, l => l.Contains("error 5", StringComparison.Ordinal));
        Assert.Single(LocalSave.Problems);
        Assert.Equal(oldFileKept, before.AsSpan().SequenceEqual(File.ReadAllBytes(box.SavePath)));
        Assert.Equal([LocalSave.SaveFileName], Directory.GetFiles(box.DataDir).Select(Path.GetFileName));
    }

    // Some file systems cannot flush a folder at all and say so with EINVAL: the save is on the disk all the same.
    [Fact]
    public void A_folder_the_file_system_cannot_flush_is_no_failed_save()
    {
        using var box = new Sandbox();
        const int notSupported = 22;
        using (new Recorder(box.DataDir) { Refuse = FileStep.FlushFolder, Error = notSupported })
        {
            LocalSave.SetInt("a", 2);
            LocalSave.Save();
            LocalSave.Drain();
        }

        Assert.Equal(0, LocalSave.FailedSaves);
        Assert.Empty(LocalSave.Problems);
        Assert.Contains("All data saved", box.Log);
    }

    [Theory]
    [InlineData(FileStep.Flush)]
    [InlineData(FileStep.FlushFolder)]
    public void The_window_placement_raises_a_flush_the_disk_refuses(FileStep refused)
    {
        using var box = new Sandbox();
        using var recorder = new Recorder(box.DataDir) { Refuse = refused };

        Assert.Throws<IOException>(() => new WindowPlacement(10, 20, 800, 600).Save(Path.Combine(box.DataDir, WindowPlacement.FileName)));
    }

    [Fact]
    public void Steps_outside_the_folder_watched_are_not_reported()
    {
        using var box = new Sandbox();
        using var other = new Sandbox();
        using var recorder = new Recorder(Path.Combine(box.DataDir, "inner"));

        Files.WriteAllTextAtomic(Path.Combine(box.DataDir, "inner-not.txt"), "x");
        Files.WriteAllTextAtomic(Path.Combine(other.DataDir, "y.txt"), "y");

        Assert.Empty(recorder.Steps);
    }
}
