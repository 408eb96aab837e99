namespace Quidor.Platform;

/// <summary>
/// Where the player keeps pictures: on Linux the folder named by XDG_PICTURES_DIR (the environment first, then
/// the user's user-dirs.dirs), elsewhere the system's Pictures folder. Null when there is none to use (unset,
/// set to the home folder itself, or not an absolute path): the caller then falls back on its own folder.
/// </summary>
public static class PicturesFolder
{
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="readFile">Reads a whole text file (null when it cannot be read).</param>
    public static string? Find(Func<string, string?> environment, Func<string, string?> readFile)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            string system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return system.Length > 0 ? system : null;
        }
        string? home = environment("HOME");
        string? named = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(named) && home != null)
        {
            string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
            named = FromUserDirs(readFile(Path.Combine(config, "user-dirs.dirs")));
        }
        if (string.IsNullOrEmpty(named))
        {
            return null;
        }
        if (home != null)
        {
            named = named.Replace("$HOME", home, StringComparison.Ordinal);
        }
        // A pictures folder set to the home folder means "none" to the desktop's own tools.
        if (!Path.IsPathFullyQualified(named) || (home != null && Path.TrimEndingDirectorySeparator(named) == Path.TrimEndingDirectorySeparator(home)))
        {
            return null;
        }
        return named;
    }

    /// <summary>The folder the desktop names in user-dirs.dirs: the line XDG_PICTURES_DIR="...", quotes and escapes as written there.</summary>
    public static string? FromUserDirs(string? text)
    {
        if (text == null)
        {
            return null;
        }
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }
            var value = line["XDG_PICTURES_DIR=".Length..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            {
                value = value[1..^1];
            }
            return value.Replace("\\\"", "\"", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);
        }
        return null;
    }

    /// <summary>The folder for this machine, read from the process's environment and files.</summary>
    public static string? Find() => Find(Environment.GetEnvironmentVariable, path => Files.ReadSmallText(path, 64 * 1024, out _));
}
