/*
 * Starts in the Blum scene, clicks the middle of the PlayQUIDOR button, wherever its rectangle
 * lies, and expects the Quidor scene to be loaded.
 */
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

public class SmokeTests
{
    [Fact]
    public void Root_scene_button_loads_the_game_scene()
    {
        using var box = new Sandbox();
        var host = box.Start(GameScenes.Blum);
        host.RunFrame();
        var play = host.Scene.Find("PlayQUIDOR")!.GetComponent<UiRect>()!;
        host.Click(play.ScreenRect.Center);
        Assert.Equal(GameScenes.Quidor, host.Scene.Name);
    }
}
