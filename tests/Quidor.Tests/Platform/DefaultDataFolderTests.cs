using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Tests.Platform;

/// <summary>The data folder when nothing overrides it, from the environment as a player's session sets it.</summary>
public class DefaultDataFolderTests
{
    private static string? Folder(string? home, string? xdg, params string[] existing)
        => DataFolder.DefaultPath(
            GameDataFolder.Name,
            name => name switch
            {
                "HOME" => home,
                "XDG_DATA_HOME" => xdg,
                _ => null,
            },
            existing.Contains);

    // XDG_DATA_HOME counts only as an absolute path; empty, unset or relative values (which would depend on the
    // working directory) fall back to ~/.local/share. A home must be an absolute path of a folder that exists,
    // or the game keeps nothing rather than make folders where it was started.
    [Theory]
    [InlineData("/home/ann", "/data/xdg", "/data/xdg/Quidor")]
    [InlineData("/home/ann", "/data/xdg/", "/data/xdg/Quidor")]
    [InlineData("/nowhere", "/data/xdg", "/data/xdg/Quidor")]
    [InlineData("/home/ann", null, "/home/ann/.local/share/Quidor")]
    [InlineData("/home/ann", "", "/home/ann/.local/share/Quidor")]
    [InlineData("/home/ann", "xdg", "/home/ann/.local/share/Quidor")]
    [InlineData("/home/ann", "./xdg", "/home/ann/.local/share/Quidor")]
    [InlineData("/home/ann", "~/xdg", "/home/ann/.local/share/Quidor")]
    [InlineData("/nowhere", null, null)]
    [InlineData("home/ann", null, null)]
    [InlineData("/nowhere", "xdg", null)]
    public void On_Linux_the_folder_follows_XDG_DATA_HOME_when_it_is_absolute_else_an_existing_home(string home, string? xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the XDG rules are the Linux ones
        }
        Assert.Equal(expected, Folder(home, xdg, "/home/ann", "home/ann"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void On_Linux_without_HOME_the_account_s_home_is_used(string? home)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string account = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(account, ".local", "share", "Quidor"), Folder(home, null, account));
        Assert.Null(Folder(home, null));
        Assert.Equal("/data/Quidor", Folder(home, "/data"));
    }
}
