using System.Reflection;

namespace Quidor;

/// <summary>The game's version, as the build stamped it (set once for the whole repository).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"QUIDOR 1.0.0": the window title, BLUM's corner and the log's first line.</summary>
    public static string Named => "QUIDOR " + Text;
}
