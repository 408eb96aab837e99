namespace Quidor.Platform;

/// <summary>The tags the engine itself knows.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The object whose camera draws the world (see <see cref="Scene.MainCamera"/>).</summary>
    public const string MainCamera = "MainCamera";
}
