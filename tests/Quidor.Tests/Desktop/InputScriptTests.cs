/*
 * Checks that an InputScript turns gestures planned by frame number into the input state of each
 * frame. Gestures are added first; Apply then writes one frame's share into an InputState, and
 * must run before the game's frame that is to see it. Most cases look at a single frame through
 * At, while the last two carry one state through several frames as a loop does.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

public class InputScriptTests
{
    private static (bool Down, Vec2 At, bool Key, float Wheel) At(InputScript script, int frame)
    {
        // A fresh state for each question: the frame's result must come from the script alone,
        // without earlier frames having been applied.
        var input = new InputState();
        script.Apply(frame, input);
        return (input.MouseButtonDown, input.MousePosition, input.KeysDown.Contains(Key.Space), input.MouseWheel);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void A_click_presses_for_its_frame_and_releases_on_the_next(int frame, bool down)
    {
        var script = new InputScript();
        script.Click(new Vec2(10, 20), 5);
        Assert.Equal(down, At(script, frame).Down);
    }

    [Theory]
    [InlineData(10, true, 100, 50)]
    [InlineData(15, true, 150, 100)]
    [InlineData(20, true, 200, 150)]
    [InlineData(21, false, 200, 150)]
    public void A_drag_holds_while_moving_straight_and_lets_go_at_its_end(int frame, bool down, float x, float y)
    {
        var script = new InputScript();
        // The way is spread evenly over ten frames: frame 15 is halfway, at (150, 100). The button
        // is still down at frame 20 and up from 21.
        script.Drag(new Vec2(100, 50), new Vec2(200, 150), 10, 20);
        var (isDown, at, _, _) = At(script, frame);
        Assert.Equal(down, isDown);
        Assert.Equal(new Vec2(x, y), at);
    }

    [Fact]
    public void Keys_and_wheel_turns_last_one_frame()
    {
        var script = new InputScript();
        script.Key(Key.Space, 3);
        script.Wheel(2, 3);
        Assert.Equal((true, 2f), (At(script, 3).Key, At(script, 3).Wheel));
        Assert.Equal((false, 0f), (At(script, 4).Key, At(script, 4).Wheel));
    }

    [Fact]
    public void The_pointer_stays_where_the_last_gesture_left_it()
    {
        var script = new InputScript();
        script.Click(new Vec2(30, 40), 2);
        var input = new InputState();
        // Runs past the release at frame 3, so the later frames prove that nothing moves the
        // pointer back.
        for (int frame = 1; frame <= 6; frame++)
        {
            script.Apply(frame, input);
        }
        Assert.Equal(new Vec2(30, 40), input.MousePosition);
        Assert.False(input.MouseButtonDown);
    }

    [Fact]
    public void A_scripted_click_on_the_play_button_opens_the_game_scene()
    {
        using var box = new Sandbox();
        var host = box.Start(GameScenes.Blum);
        // Taken from the laid-out button, so the click still hits when the layout changes.
        var play = host.Scene.Find("PlayQUIDOR")!.GetComponent<UiRect>()!.ScreenRect.Center;
        var script = new InputScript();
        script.Click(play, 3);
        // Press at frame 3, release at frame 4, then two more frames for the scene to change.
        for (int frame = 1; frame <= 6; frame++)
        {
            script.Apply(frame, host.Input);
            host.RunFrame();
        }
        Assert.Equal(GameScenes.Quidor, host.Scene.Name);
    }
}
