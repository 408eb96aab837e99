namespace Quidor.Scenes;

/// <summary>The tags the game scenes give the objects that other parts of the scene look up.</summary>
public static class GameTags
{
    /// <summary>The preferences panel's root.</summary>
    public const string PrefPanel = "PrefPanel";

    /// <summary>The toggles that open the preferences, the help and the level grid.</summary>
    public const string PrefsSwitch = "PrefsSwitch";
    public const string HelpSwitch = "HelpSwitch";
    public const string ModeSwitch = "ModeSwitch";
}
