namespace Quidor.Desktop.Hosting;

/// <summary>
/// The names the desktop knows the program by: the command players type and the window's class and name, which
/// docks and task bars match to the menu entry (its StartupWMClass). Fixed, whatever the version: the version
/// goes in the title only.
/// </summary>
public static class WindowIdentity
{
    public const string Command = "quidor";
    public const string WindowClass = "quidor";

    /// <summary>The one line a run without a display prints before it exits with a fault.</summary>
    public static string NoDisplay(string why) => "no display: " + why;
}
