namespace Quidor.Platform;

/// <summary>The fonts shipped in content/fonts, by their content paths.</summary>
public static class UiFonts
{
    public const string Default = "fonts/DejaVuSans.ttf";
    public const string Bold = "fonts/DejaVuSans-Bold.ttf";
}
