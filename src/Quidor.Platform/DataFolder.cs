namespace Quidor.Platform;

/// <summary>
/// The persistent data directory, named by the game (<see cref="FolderName"/>): $XDG_DATA_HOME/NAME on Linux
/// (default ~/.local/share/NAME), the application-data folder on Windows and macOS. Set <see cref="OverridePath"/>
/// to sandbox it.
/// The folder is made at the first use, only the player's (0700); when it cannot be made or written (a file in
/// its place, a read-only parent, no home folder at all) it is <see cref="Unusable"/>: the game then plays on
/// without keeping anything, and never falls back to a folder relative to wherever it was started. A folder that
/// failed for a reason that may pass (a full disk, no inodes left) is looked at again now and then
/// (<see cref="TryAgain"/>), so the game saves again once the disk has room.
/// </summary>
public sealed class DataFolder
{
    private readonly object gate = new();
    private string? folderName;
    private string? overridePath;
    private string? checkedPath;
    private string? problem;
    private bool failing;
    private long lastTry;
    private bool marked;

    /// <summary>The folder's name inside the platform's place for application data; without one only <see cref="OverridePath"/> gives a folder.</summary>
    public string? FolderName
    {
        get => folderName;
        set
        {
            lock (gate)
            {
                folderName = value;
                checkedPath = null;
                problem = null;
            }
        }
    }

    /// <summary>How long after a look at an unusable folder the next may be.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    /// <summary>The clock the retries are spaced on, in milliseconds (tests move it).</summary>
    internal Func<long> Milliseconds { get; set; } = () => Environment.TickCount64;

    /// <summary>Makes a folder and proves it takes a new file (tests stand in for a disk that refuses).</summary>
    internal Func<string, (string? Problem, bool Failing)> Prepare { get; set; } = PrepareOnDisk;

    /// <summary>
    /// Called with the folder when it becomes usable after a failure, before anything is written to it; false keeps
    /// it unusable (the desktop takes the folder's lock here, and another copy may hold it by now).
    /// </summary>
    public Func<string, bool>? Claim { get; set; }

    /// <summary>When set, used instead of the platform's directory (tests, automation).</summary>
    public string? OverridePath
    {
        get => overridePath;
        set
        {
            lock (gate)
            {
                overridePath = value;
                checkedPath = null;
                problem = null;
                failing = false;
                marked = false;
            }
        }
    }

    /// <summary>The directory, made if it is missing; <see cref="IOException"/> with the reason when it cannot be used.</summary>
    public string Path
    {
        get
        {
            lock (gate)
            {
                Check();
                return problem == null ? checkedPath! : throw new IOException(problem);
            }
        }
    }

    /// <summary>Why the folder cannot be used (in plain words, with the path), or null when it can.</summary>
    public string? Unusable
    {
        get
        {
            lock (gate)
            {
                Check();
                return problem;
            }
        }
    }

    /// <summary>Where the folder is or would be, for messages; null when there is no place for it at all.</summary>
    public string? Where
    {
        get
        {
            lock (gate)
            {
                Check();
                return checkedPath;
            }
        }
    }

    /// <summary>
    /// True while the folder is unusable because its disk refused a write in it (full, out of inodes, failing) rather
    /// than for how the machine is set up (no home, a file in its place, a read-only disk): what the game meant to
    /// keep is then lost, and an automation run fails for it.
    /// </summary>
    public bool Failing
    {
        get
        {
            lock (gate)
            {
                Check();
                return failing;
            }
        }
    }

    /// <summary>
    /// Looks at an unusable folder again (at most once in <see cref="RetryInterval"/>); true when it can be used now.
    /// A folder there is no place for (no home) is never looked for again.
    /// </summary>
    public bool TryAgain()
    {
        lock (gate)
        {
            Check();
            if (problem == null)
            {
                return true;
            }
            long now = Milliseconds();
            if (checkedPath == null || marked || now - lastTry < RetryInterval.TotalMilliseconds)
            {
                return false;
            }
            lastTry = now;
            var (again, stillFailing) = Prepare(checkedPath);
            if (again == null && Claim != null && !Claim(checkedPath))
            {
                (again, stillFailing) = ($"the folder {checkedPath} is in use by another copy of the game", false);
            }
            (problem, failing) = (again, stillFailing);
            return problem == null;
        }
    }

    /// <summary>Takes the folder as found unusable for the run, without looking (tests: a system with no home, a read-only disk).</summary>
    internal void MarkUnusable(string? where, string why)
    {
        lock (gate)
        {
            overridePath = where;
            checkedPath = where;
            problem = why;
            marked = true;
        }
    }

    private void Check()
    {
        if (checkedPath != null || problem != null)
        {
            return;
        }
        if (overridePath == null && string.IsNullOrEmpty(folderName))
        {
            problem = "the game has not named its data folder";
            return;
        }
        var dir = overridePath ?? DefaultPath(folderName!);
        if (dir == null)
        {
            problem = "there is no home folder to keep it in";
            return;
        }
        // The runtime reads bytes that are not UTF-8 as U+FFFD: the folder it would name is another one than the player's.
        if (dir.Contains('\uFFFD', StringComparison.Ordinal))
        {
            problem = "the path of the data folder (from XDG_DATA_HOME or HOME) is not valid UTF-8 text, so the game cannot name it";
            return;
        }
        checkedPath = dir;
        lastTry = Milliseconds();
        (problem, failing) = Prepare(dir);
    }

    /// <summary>
    /// Makes the folder (the player's alone) and proves it takes a new file; null when it does, else why not, and
    /// whether the disk refused a write in a folder that is there (see <see cref="Failing"/>).
    /// </summary>
    private static (string? Problem, bool Failing) PrepareOnDisk(string dir)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(dir);
            }
            else
            {
                // Every folder made on the way is the player's alone, not only the last one.
                var missing = new Stack<string>();
                for (var d = dir; d != null && !Directory.Exists(d); d = System.IO.Path.GetDirectoryName(d))
                {
                    missing.Push(d);
                }
                while (missing.TryPop(out var d))
                {
                    Directory.CreateDirectory(d, Files.PrivateFolder);
                }
            }
            var probe = System.IO.Path.Combine(dir, ".probe-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
            Files.CreateExclusive(probe).Dispose();
            File.Delete(probe);
            return (null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            const int readOnlyDisk = 30;
            bool failing = e is IOException && e.HResult != readOnlyDisk && Directory.Exists(dir);
            return ($"the folder {dir} cannot be used ({e.Message})", failing);
        }
    }

    private static string? DefaultPath(string name) => DefaultPath(name, Environment.GetEnvironmentVariable, Directory.Exists);

    /// <summary>
    /// The platform's folder, or null when the system gives no absolute home to put it in; the environment and
    /// the file system are read through <paramref name="environment"/> and <paramref name="folderExists"/>.
    /// </summary>
    internal static string? DefaultPath(string name, Func<string, string?> environment, Func<string, bool> folderExists)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            {
                return System.IO.Path.Combine(xdg, name);
            }
            var home = Home(environment, folderExists);
            return home == null ? null : System.IO.Path.Combine(home, ".local", "share", name);
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Home(environment, folderExists);
            return home == null ? null : System.IO.Path.Combine(home, "Library", "Application Support", name);
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return System.IO.Path.IsPathRooted(appData) ? System.IO.Path.Combine(appData, name) : null;
    }

    // A home that is not an absolute path of an existing folder is no home: nothing is made in its name.
    // HOME first, as the runtime reads it; without one, the account's home.
    private static string? Home(Func<string, string?> environment, Func<string, bool> folderExists)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return !string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home) && folderExists(home) ? home : null;
    }
}
