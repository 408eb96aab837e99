using Quidor.Platform;

namespace Quidor.Tests.Platform;

/// <summary>The data folder when nothing overrides it, from the environment as a player's session sets it.</summary>
public class DefaultDataFolderTests
{
    private static Func<string, string?> Environment(string? home, string? xdg)
        => name => name switch
        {
            "HOME" => home,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

    // XDG_DATA_HOME counts only as an absolute path; empty, unset or relative values (which would depend on the
    // working directory) fall back to ~/.local/share.
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/Quidor")]
    [InlineData("/data/xdg/", "/data/xdg/Quidor")]
    [InlineData(null, "/home/ann/.local/share/Quidor")]
    [InlineData("", "/home/ann/.local/share/Quidor")]
    [InlineData("xdg", "/home/ann/.local/share/Quidor")]
    [InlineData("./xdg", "/home/ann/.local/share/Quidor")]
    [InlineData("~/xdg", "/home/ann/.local/share/Quidor")]
    public void On_Linux_the_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the XDG rules are the Linux ones
        }
        Assert.Equal(expected, DataFolder.DefaultPath(Environment("/home/ann", xdg)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void On_Linux_without_HOME_the_folder_is_under_the_account_s_home(string? home)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string account = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(account, ".local", "share", "Quidor"), DataFolder.DefaultPath(Environment(home, null)));
        Assert.Equal("/data/Quidor", DataFolder.DefaultPath(Environment(home, "/data")));
    }
}
