/*
 * Presses the mouse on interface controls and checks that the game beneath does not react, both
 * during play and on the title card. The pointer is placed at the centre of a control's screen
 * rectangle, found by the control's name in the scene, and frames are then run to let the press
 * take effect.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>A press that lands on an interface control belongs to the control: nothing under it is dragged or found.</summary>
public class InterfaceClickTests
{
    private static Vec2 CentreOf(GameScene game, string name) => game.Scene.Find(name)!.GetComponent<UiRect>()!.ScreenRect.Center;

    [Theory]
    [InlineData("PrefsToggle")]
    [InlineData("HelpToggle")]
    [InlineData("LevelsToggle")]
    [InlineData("CreditsButton")]
    public void A_click_on_a_control_does_not_find_the_piece_under_it_nor_drag_the_picture(string control)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var at = CentreOf(game, control);
        var piece = game.Piece;
        // Turns the control's screen point into a world point and moves the piece there, keeping
        // its depth. Without this the click would miss the piece anyway and prove nothing.
        var world = game.Camera.ScreenToWorldPoint(new Vec3(at));
        piece.Transform.Position = new Vec3(world.X, world.Y, piece.Transform.Position.Z);
        var cameraBefore = game.Camera.Transform.Position;

        game.Input.MousePosition = at;
        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        // Moves the pointer while the button is still down, which on the bare picture would drag
        // the view.
        game.Input.MousePosition = at + new Vec2(40, 30);
        game.Host.RunFrame();
        game.Input.MouseButtonDown = false;
        game.Host.RunFrame();

        Assert.Equal(0, game.Controller.currentLevel);
        Assert.False(game.LevelDone(0));
        Assert.False(game.CameraControl.dragMode);
        Assert.Equal(cameraBefore.XY, game.Camera.Transform.Position.XY);
    }

    [Fact]
    public void A_click_on_the_gear_during_the_title_card_opens_the_preferences_and_does_not_start_the_game()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        // Step 1 is the card waiting for a click, the only time when a stray click could start the
        // game.
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 500));

        game.Click(CentreOf(game, "PrefsToggle"));
        // A click let through to the card would have moved the introduction to step 2 by now.
        game.Host.RunFrames(5);
        Assert.True(game.Scene.Find("PanelPrefs")!.ActiveSelf);
        Assert.Equal(1, game.Controller.IntroStep);

        // Nor does a click on the open panel; once it is closed, a click on the picture starts the game.
        game.Click(new Vec2(1140, 500));
        Assert.Equal(1, game.Controller.IntroStep);
        // The gear closes the panel it opened, and the next click lands on the bare picture.
        game.Click(CentreOf(game, "PrefsToggle"));
        game.Click(new Vec2(200, 600));
        Assert.Equal(2, game.Controller.IntroStep);
    }
}
