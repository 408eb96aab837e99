/*
 * Plays the game without a window, with a pad state the tests fill in themselves, and checks what
 * the pointer, camera, zoom and keys do in answer. Tests that need the whole game load it over a
 * fresh Sandbox and bring it into play with Play, then change the Gamepad object of the input; a
 * change shows only once a frame has run. The mapping from buttons to keys is tried on a bare
 * Engine instead, stepped by hand.
 */
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>A pad through the engine's input state: no pad is plugged into these machines, so the host's part is not tried here.</summary>
public class GamepadTests
{
    /// <summary>
    /// The middle of a view of 1280 by 720, where the crosshair is drawn and the pad's pointer
    /// sits.
    /// </summary>
    private static readonly Vec2 centre = new(640, 360);

    /// <summary>
    /// Holds the button for one frame and runs a second without it, so the input sees both the
    /// press and the release. ButtonsDown lasts until it is changed: without the Remove the button
    /// would count as held in the frames after.
    /// </summary>
    private static void Press(HeadlessHost host, PadButton button)
    {
        host.Input.Gamepad.ButtonsDown.Add(button);
        host.RunFrame();
        host.Input.Gamepad.ButtonsDown.Remove(button);
        host.RunFrame();
    }

    [Fact]
    public void A_pad_at_rest_changes_nothing_and_its_first_use_puts_the_pointer_at_the_centre_crosshair()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var input = game.Input;
        input.MousePosition = new Vec2(100, 100);
        // Some 0.18 away from the middle, which must still count as rest; the 0.8 further down
        // must count as use.
        input.Gamepad.LeftStick = new Vec2(0.1f, -0.15f);
        game.Host.RunFrame();
        Assert.False(input.Gamepad.InUse);
        Assert.Equal(new Vec2(100, 100), input.MousePosition);
        Assert.DoesNotContain(game.Host.Engine.LastFrame.Commands, c => c is DrawRect r && r.Rect.Contains(centre) && r.Color == Rgba.White);

        input.Gamepad.LeftStick = new Vec2(0.8f, 0);
        game.Host.RunFrame();
        Assert.True(input.Gamepad.InUse);
        Assert.Equal(centre, input.MousePosition);
        Assert.Contains(game.Host.Engine.LastFrame.Commands, c => c is DrawRect r && r.Rect.Contains(centre) && r.Color == Rgba.White);
    }

    [Fact]
    public void A_clicks_at_the_crosshair_and_finds_the_piece_under_it()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var piece = game.Piece.Transform.Position;
        // The pad clicks at the centre of the screen, so the camera is put over the piece to bring
        // it under that point.
        game.Camera.Transform.Position = new Vec3(piece.X, piece.Y, -7);
        Press(game.Host, PadButton.A);
        Assert.True(game.LevelDone(0));
    }

    [Fact]
    public void The_mouse_moving_or_clicking_takes_the_pointer_back_from_the_pad()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var input = game.Input;
        input.MousePosition = new Vec2(100, 100);
        Press(game.Host, PadButton.A);
        Assert.True(input.Gamepad.InUse);
        // The mouse left where it was: still the pad's.
        game.Host.RunFrames(3);
        Assert.True(input.Gamepad.InUse);

        input.MousePosition = new Vec2(110, 100);
        game.Host.RunFrame();
        Assert.False(input.Gamepad.InUse);
        Assert.Equal(new Vec2(110, 100), input.MousePosition);
    }

    [Fact]
    public void The_left_stick_pans_and_the_triggers_and_shoulders_zoom_one_step_then_repeat()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var pad = game.Input.Gamepad;
        pad.LeftStick = new Vec2(1, 0);
        game.Host.RunFrames(20);
        pad.LeftStick = Vec2.Zero;
        // With the stick back at zero, the view gets a second to settle before its position is
        // checked.
        game.Host.RunFrames(60);
        Assert.True(game.Camera.Transform.Position.X > 0.5f);
        Assert.Equal(0f, game.Camera.Transform.Position.Y, 3);

        pad.LeftTrigger = 1;
        // One frame gives one step of 0.3. Ten more frames of holding add a single repeat, from
        // 1.9 to 2.2, and the shoulder button then takes one step back to 1.9.
        game.Host.RunFrame();
        Assert.Equal(1.9f, game.CameraControl.currentZoomCamera, 4);
        game.Host.RunFrames(10);
        Assert.Equal(2.2f, game.CameraControl.currentZoomCamera, 4);
        pad.LeftTrigger = 0;
        pad.ButtonsDown.Add(PadButton.RightShoulder);
        game.Host.RunFrame();
        Assert.Equal(1.9f, game.CameraControl.currentZoomCamera, 4);
    }

    [Theory]
    [InlineData(PadButton.Start, Key.P)]
    [InlineData(PadButton.B, Key.Escape)]
    public void Start_is_the_pause_key_and_B_the_back_key(PadButton button, Key key)
    {
        var engine = new Engine();
        engine.Input.PadKeys = GamePadKeys.Keys;
        // The button stays down over both steps, so the key goes down in the first and is only
        // held in the second.
        engine.Input.Gamepad.ButtonsDown.Add(button);
        engine.Step(1 / 60f);
        Assert.True(engine.Input.GetKeyDown(key));
        engine.Step(1 / 60f);
        Assert.True(engine.Input.GetKey(key));
        Assert.False(engine.Input.GetKeyDown(key));
    }

    [Fact]
    public void Start_pauses_the_game_with_the_Paused_card()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        Press(game.Host, PadButton.Start);
        Assert.True(game.Scene.Find("PausedCard")!.ActiveInHierarchy);
        Assert.True(game.Controller.gameIsInPause);
    }
}
