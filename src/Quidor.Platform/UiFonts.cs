namespace Quidor.Platform;

/// <summary>
/// The fonts text is drawn in, as content paths: <see cref="Default"/> for text that names none and the GUI pass,
/// <see cref="Bold"/> for headings (measured a little wider). The game names them before it builds a scene; until
/// then both are empty and a host draws in its own fallback.
/// </summary>
public static class UiFonts
{
    public static string Default { get; private set; } = "";
    public static string Bold { get; private set; } = "";

    public static void Use(string regular, string bold)
    {
        Default = regular;
        Bold = bold;
    }
}
