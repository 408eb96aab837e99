namespace Quidor.Platform;

/// <summary>
/// The persistent data directory, named by the game (<see cref="FolderName"/>): $XDG_DATA_HOME/NAME on Linux
/// (default ~/.local/share/NAME), the application-data folder on Windows and macOS. Set <see cref="OverridePath"/>
/// to sandbox it.
/// The folder is made at the first use, only the player's (0700); when it cannot be made or written (a file in
/// its place, a read-only parent, no home folder at all) it is <see cref="Unusable"/>: the game then plays on
/// without keeping anything, and never falls back to a folder relative to wherever it was started.
/// </summary>
public sealed class DataFolder
{
    private readonly object gate = new();
    private string? folderName;
    private string? overridePath;
    private string? checkedPath;
    private string? problem;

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

    /// <summary>Takes the folder as found unusable, without looking (tests: a system with no home, a read-only disk).</summary>
    internal void MarkUnusable(string? where, string why)
    {
        lock (gate)
        {
            overridePath = where;
            checkedPath = where;
            problem = why;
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
        checkedPath = dir;
        problem = Prepare(dir);
    }

    /// <summary>Makes the folder (the player's alone) and proves it takes a new file; null when it does, else why not.</summary>
    private static string? Prepare(string dir)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(dir);
            }
            else
            {
                Directory.CreateDirectory(dir, Files.PrivateFolder);
            }
            var probe = System.IO.Path.Combine(dir, ".probe-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
            Files.CreateExclusive(probe).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {dir} cannot be used ({e.Message})";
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
