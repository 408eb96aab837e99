/*
 * Drives the dialog with the Escape key and mouse clicks, and reads it back from the draw commands
 * of the last frame, since its captions and box are drawn directly. The clicks land where the
 * captions were drawn, so a caption must be on screen before it can be clicked.
 */
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The self-drawn "You sure?" dialog: opened by the back key, its buttons inside its box.</summary>
public class SelfDrawnQuitTests
{
    private static HeadlessHost Host() => SmallScene.Run(scene => scene.Create("Quit").AddComponent(new QuitBoard2ndMethod()));

    /// <summary>
    /// Single throws unless the caption was drawn exactly once, so a missing or doubled button
    /// fails here.
    /// </summary>
    private static Vec2 CaptionAt(HeadlessHost host, string caption)
        => host.Engine.LastFrame.Commands.OfType<DrawText>().Single(t => t.Text == caption).Position;

    [Fact]
    public void Back_opens_the_dialog_with_both_buttons_inside_its_box_and_no_closes_it()
    {
        using var box = new Sandbox();
        var host = Host();
        host.RunFrame();
        Assert.DoesNotContain(host.Engine.LastFrame.Commands.OfType<DrawText>(), t => t.Text == "You sure?");

        host.Tap(Key.Escape);

        // Offsets from the centre of the 1280 × 720 screen: the box spans 515 to 615 across and
        // 335 to 425 down.
        var boxRect = new Rect(640 - 125, 360 - 25, 100, 90);
        Assert.Contains(host.Engine.LastFrame.Commands.OfType<DrawRect>(), r => r.Rect == boxRect);
        Assert.True(boxRect.Contains(CaptionAt(host, "Yes")));
        Assert.True(boxRect.Contains(CaptionAt(host, "No")));

        host.Click(CaptionAt(host, "No"));
        host.RunFrame();
        Assert.DoesNotContain(host.Engine.LastFrame.Commands.OfType<DrawText>(), t => t.Text == "You sure?");
        Assert.False(host.App.QuitRequested);
    }

    [Fact]
    public void Yes_quits_the_game()
    {
        using var box = new Sandbox();
        var host = Host();
        host.Tap(Key.Escape);

        host.Click(CaptionAt(host, "Yes"));

        Assert.True(host.App.QuitRequested);
    }
}
