/*
 * Checks the path from finger and pinch events to the engine's touches and wheel, first piece by
 * piece and then end to end. FingerTracker collects Down, Move and Up calls and hands them out as
 * touch phases when Frame is called, while PinchSteps turns scale updates into whole wheel steps.
 * The scripted tests go one layer further out: CommandLine parses options into events by frame
 * number, and TouchReplay applies such events to an InputState.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

/// <summary>A touchscreen's fingers and a trackpad's pinch as a host turns them into the engine's touches and wheel.</summary>
public class TouchInputTests
{
    /// <summary>
    /// Reading is also stepping: Frame moves the tracker on, so two calls in a row give two
    /// different answers and the asserts below are themselves the frames.
    /// </summary>
    private static string Phases(FingerTracker fingers) => string.Join(" ", fingers.Frame().Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void A_tap_inside_one_frame_begins_then_ends_and_a_drag_moves_then_rests()
    {
        var fingers = new FingerTracker();
        fingers.Down(7, new Vec2(10, 10));
        fingers.Up(7, new Vec2(10, 10));
        Assert.Equal("7:Began", Phases(fingers));
        // The finger was already up before the first Frame, yet its end is held back one frame so
        // that the game sees both phases.
        Assert.Equal("7:Ended", Phases(fingers));
        Assert.Equal("", Phases(fingers));

        fingers.Down(1, new Vec2(0, 0));
        Assert.Equal("1:Began", Phases(fingers));
        fingers.Move(1, new Vec2(5, 0));
        fingers.Down(2, new Vec2(50, 50));
        Assert.Equal("1:Moved 2:Began", Phases(fingers));
        Assert.Equal("1:Stationary 2:Stationary", Phases(fingers));
        // Lifted one pixel beyond its last move, the finger must end at the lift position (6, 0),
        // not at (5, 0).
        fingers.Up(1, new Vec2(6, 0));
        var last = fingers.Frame();
        Assert.Equal(new Vec2(6, 0), last[0].Position);
        Assert.Equal("2:Stationary", Phases(fingers));
    }

    /// <summary>
    /// Two updates of 1.05 make one step together (1.05 × 1.05 = 1.1025), and 1.05 followed by 0.96
    /// cancels out. Zero, negative and non-finite scales must add no steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.05f, 1.05f }, 1)]
    [InlineData(new[] { 1.21f }, 2)]
    [InlineData(new[] { 0.8f }, -2)]
    [InlineData(new[] { 1.05f, 0.96f }, 0)]
    [InlineData(new[] { 0f, float.NaN, float.PositiveInfinity, -2f }, 0)]
    public void A_pinch_is_one_wheel_step_for_each_tenth_of_scale(float[] updates, int steps)
    {
        var pinch = new PinchSteps();
        pinch.Begin();
        Assert.Equal(steps, updates.Sum(pinch.Update));
    }

    [Fact]
    public void A_quick_tap_on_the_piece_finds_it_under_the_touch_rules()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var fingers = new FingerTracker();
        game.Input.RunsOnAndroid = true;
        // Down and Up both come before Frame, so the game gets just the Began touch and must
        // finish the level in that single frame.
        fingers.Down(1, game.ScreenPointOf(game.Piece));
        fingers.Up(1, game.ScreenPointOf(game.Piece));
        game.Input.SetTouches(fingers.Frame());
        game.Host.RunFrame();
        Assert.True(game.LevelDone(0));
    }

    [Fact]
    public void Scripted_taps_drags_and_pinches_come_out_as_finger_events_by_frame()
    {
        var script = CommandLine.Parse(["--tap", "10,20@5", "--finger-pinch", "100,100:50:150@3-5", "--pinch", "1.21@4"]).Script;
        // The position filter is needed because the finger pinch is still running in frame 5 and
        // has events there too.
        Assert.Equal([new TouchEvent(TouchKind.Down, 1, new Vec2(10, 20)), new TouchEvent(TouchKind.Up, 1, new Vec2(10, 20))], script.TouchesAt(5).Where(e => e.At == new Vec2(10, 20)));
        // The span grows from 50 to 150 around x = 100: 25 to either side in frame 3, 75 in frame
        // 5, with the fingers lifted there in frame 6.
        Assert.Equal([new Vec2(75, 100), new Vec2(125, 100)], script.TouchesAt(3).Select(e => e.At));
        Assert.All(script.TouchesAt(6), e => Assert.Equal(TouchKind.Up, e.Kind));
        Assert.Equal([new Vec2(25, 100), new Vec2(175, 100)], script.TouchesAt(6).Select(e => e.At));
        Assert.Equal(TouchKind.Pinch, Assert.Single(script.TouchesAt(4), e => e.Kind == TouchKind.Pinch).Kind);
        Assert.True(script.HasTouches);
    }

    /// <summary>
    /// Refused here are a scale of zero, a drag with a single point and a frame range that ends
    /// before it starts.
    /// </summary>
    [Theory]
    [InlineData("--pinch", "0@3")]
    [InlineData("--finger-drag", "1,1@3-5")]
    [InlineData("--finger-pinch", "1,1:2:3@5-3")]
    public void Malformed_touch_options_are_refused(string name, string value)
        => Assert.Throws<FormatException>(() => CommandLine.Parse([name, value]));

    [Fact]
    public void A_replayed_tap_switches_to_the_touch_rules_and_a_pinch_turns_the_wheel()
    {
        var input = new InputState();
        var replay = new TouchReplay();
        replay.Apply([new TouchEvent(TouchKind.Down, 1, new Vec2(5, 5)), new TouchEvent(TouchKind.Up, 1, new Vec2(5, 5)), new TouchEvent(TouchKind.Pinch, 0, default, 1.21f)], input);
        Assert.True(input.RunsOnAndroid);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        Assert.Equal(2, input.MouseWheel);
        // An empty frame must still be applied, since it is what delivers the end of the tap held
        // over from the call before.
        replay.Apply([], input);
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
    }
}
