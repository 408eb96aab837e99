/*
 * Opens the quit box with the back key, clicks BackToBLUM and checks a frame later that the scene
 * changed without a quit request.
 */
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

public class BackToBlumTests
{
    [Fact]
    public void The_quit_box_leads_back_to_BLUM_without_quitting()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.RestBackKey();
        f.Back();
        Assert.True(f.QuitBoxOpen);

        f.Click("BackToBLUM");
        f.Host.RunFrame();
        Assert.Equal("BLUM", f.Host.Scene.Name);
        Assert.False(f.Host.App.QuitRequested);
    }
}
