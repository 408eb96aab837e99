namespace Quidor.Platform;

/// <summary>The current engine's data folder (see <see cref="EngineServices.Current"/>), for code with no engine at hand.</summary>
public static class AppData
{
    /// <summary>When set, used instead of the platform's directory (tests, automation).</summary>
    public static string? OverridePath
    {
        get => EngineServices.Current.DataFolder.OverridePath;
        set => EngineServices.Current.DataFolder.OverridePath = value;
    }

    public static string PersistentDataPath => EngineServices.Current.DataFolder.Path;
}
