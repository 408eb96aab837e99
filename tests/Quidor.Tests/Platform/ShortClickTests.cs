/*
 * Reports mouse edges through Input.ReportButton between two frames and checks that the next frame
 * acts on them. The first test counts clicks on a bare button, the second plays the intro and
 * finds the first piece with taps that begin and end between frames.
 */
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

/// <summary>Presses and releases the host reports between two frames all count, even when the button is up again by the frame.</summary>
public class ShortClickTests
{
    [Theory]
    [InlineData("down up", 1)]
    [InlineData("down up down up", 2)]
    [InlineData("down", 0)]
    [InlineData("", 0)]
    public void Every_click_reported_between_two_frames_reaches_the_button(string edges, int clicks)
    {
        int clicked = 0;
        var host = new HeadlessHost(s => s.Register("Test", scene =>
        {
            var button = scene.Create("Button");
            // The button stretches over its whole parent area, so the mouse position set below
            // lies on it.
            button.AddComponent(new UiRect { Stretch = true });
            button.AddComponent(new ButtonControl()).Clicked += () => clicked++;
        }));
        host.Load("Test");
        host.RunFrame();
        host.Input.MousePosition = new Vec2(100, 100);

        foreach (var edge in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Input.ReportButton(edge == "down");
        }
        // The held state is set apart from the edges and has to agree with the last one: true
        // after "down", false after "down up" or no edge.
        host.Input.MouseButtonDown = edges.EndsWith("down", StringComparison.Ordinal);
        host.RunFrame();

        Assert.Equal(clicks, clicked);
        // These are flags for the frame, not counts: two presses still read as one true, while the
        // button above was clicked twice.
        Assert.Equal(edges.Contains("down"), host.Input.LeftButtonPressed);
        Assert.Equal(edges.Contains("up"), host.Input.LeftButtonReleased);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_starts_the_game_and_finds_the_piece()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 500));
        game.Input.ReportButton(true);
        game.Input.ReportButton(false);
        game.Host.RunFrame();
        Assert.Equal(2, game.Controller.IntroStep);
        Assert.True(game.Host.RunUntil(() => !game.Controller.StartingGame, 500));
        game.Host.RunFrame();

        // The piece's place on the screen is asked for only once the start of the game is over and
        // one more frame has run.
        game.Input.MousePosition = game.ScreenPointOf(game.Piece);
        game.Input.ReportButton(true);
        game.Input.ReportButton(false);
        game.Host.RunFrame();

        Assert.True(game.LevelDone(0));
        // Finding the piece of level 0 moves the game on to level 1.
        Assert.Equal(1, game.Controller.currentLevel);
    }
}
