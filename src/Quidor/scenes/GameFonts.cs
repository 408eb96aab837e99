using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The fonts shipped in content/fonts, by their content paths: the game's text is set in these two.</summary>
public static class GameFonts
{
    public const string Regular = "fonts/DejaVuSans.ttf";
    public const string Bold = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>Makes them the engine's fonts (before the first scene or window is made).</summary>
    public static void Use() => UiFonts.Use(Regular, Bold);
}
