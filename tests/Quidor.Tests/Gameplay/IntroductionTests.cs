/*
 * Follows the introduction frame by frame, from the title card to the first tick of the countdown.
 * IntroStep carries the state: 0 while the card fades in, 1 while it waits for a click, 2 during
 * the zoom and fade-out, 3 when that is over. The tests read this step, the camera's size, the
 * card's opacity and the countdown, which stays at exactly 20 until play begins. With fastIntro
 * false the game keeps the scene's own durations, and one test replaces these with the values a
 * new ManageQUIDOR has.
 */
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class IntroductionTests
{
    /// <summary>
    /// The opacity of the title's text stands for that of the card: 0 is hidden, 1 fully shown.
    /// </summary>
    private static float TitleAlpha(GameScene game)
        => game.Controller.title!.FindChild("Name")!.GetComponent<TextMesh>()!.Material.Color.A;

    [Fact]
    public void With_the_construction_counts_the_card_fades_in_61_frames_waits_then_fades_out_2001_frames_while_zooming_in()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        var c = game.Controller;
        // Made only for the values its fields start with. They are copied over those of the scene,
        // whose zoom is far shorter.
        var constructed = new ManageQUIDOR();
        c.totalZoomingTime = constructed.totalZoomingTime;
        c.dimingTime = constructed.dimingTime;

        game.Host.RunFrame();
        Assert.Equal(8f, game.Camera.OrthographicSize);
        Assert.True(c.InTitle);
        Assert.Equal(0f, TitleAlpha(game));
        // The first frame showed opacity 0 and each later one adds 1/60, so frame 61 reaches 1.
        // The step changes only in the frame after that.
        game.Host.RunFrames(60);
        Assert.Equal(1f, TitleAlpha(game));
        Assert.Equal(0, c.IntroStep);
        game.Host.RunFrame();
        Assert.Equal(1, c.IntroStep);

        game.Host.RunFrames(300);
        Assert.Equal(1, c.IntroStep);
        Assert.Equal(8f, game.Camera.OrthographicSize);
        Assert.Equal(20f, c.CurrentTimeBeforeGameOver);

        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        Assert.Equal(2, c.IntroStep);
        game.Input.MouseButtonDown = false;

        game.Host.RunFrame();
        Assert.False(c.InTitle);
        // Each frame takes (8 - 1.6) / 2000 = 0.0032 off the size. The 2001 frames together take
        // 6.4032, so the zoom ends one step past its goal, at 1.5968.
        Assert.Equal(7.9968f, game.Camera.OrthographicSize, 4);
        Assert.Equal(1f, TitleAlpha(game));
        game.Host.RunFrames(2000);
        Assert.Equal(1.5968f, game.Camera.OrthographicSize, 3);
        Assert.Equal(0f, TitleAlpha(game));
        Assert.Equal(2, c.IntroStep);
        Assert.Equal(20f, c.CurrentTimeBeforeGameOver);

        // The end takes three frames: the step becomes 3, then StartingGame is cleared and the
        // card moved away, and only then does the countdown lose time.
        game.Host.RunFrame();
        Assert.Equal(3, c.IntroStep);
        Assert.True(c.StartingGame);
        game.Host.RunFrame();
        Assert.False(c.StartingGame);
        Assert.Equal(new Vec3(600, 0, 20), c.title!.Transform.LocalPosition);
        Assert.Equal(20f, c.CurrentTimeBeforeGameOver);

        game.Host.RunFrame();
        Assert.True(c.CurrentTimeBeforeGameOver < 20f);
        Assert.Equal(1.5968f, game.Camera.OrthographicSize, 3);
        // The zoom the player's controls work from is the round 1.6, though the camera itself
        // stands a little below it.
        Assert.Equal(1.6f, game.CameraControl.currentZoomCamera);
    }

    [Fact]
    public void A_tap_during_the_fade_in_does_not_shorten_it()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        game.Host.RunFrames(10);
        game.Click(new Vec2(640, 360));
        // An undisturbed card reaches step 1 in frame 62: here 10 frames, the click's two, these
        // 49 and one more.
        game.Host.RunFrames(49);
        Assert.Equal(0, game.Controller.IntroStep);
        game.Host.RunFrame();
        Assert.Equal(1, game.Controller.IntroStep);
        // Five more frames at step 1 show that the early tap was not kept for later either.
        game.Host.RunFrames(5);
        Assert.Equal(1, game.Controller.IntroStep);
    }

    [Fact]
    public void On_a_phone_a_finger_already_down_when_the_wait_begins_moves_on_at_once()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        game.Input.RunsOnAndroid = true;
        // The finger is down from the start and never begins anew, so the wait must accept a touch
        // that is merely resting.
        game.Input.SetTouches([new Touch(new Vec2(100, 100), TouchPhase.Stationary)]);
        game.Host.RunUntil(() => game.Controller.IntroStep == 1, 100);
        game.Host.RunFrame();
        Assert.Equal(2, game.Controller.IntroStep);
    }

    /// <summary>
    /// The scale is half the card's width. At size 8 the view is 16 units high: 1280 by 720 makes
    /// it 28.4 wide, cut to 7.6 and halved to 3.8, while 300 by 720 makes it 6.667 wide, which
    /// halves to 3.3333.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3.8f)]     // limited to 7.6 world units
    [InlineData(300, 720, 3.3333f)]   // half the narrow view's width
    public void The_title_card_is_half_the_view_width_at_most_7_6_units(int width, int height, float scale)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, width: width, height: height);
        game.Host.RunFrame();
        Assert.Equal(scale, game.Controller.title!.Transform.LocalScale.X, 3);
    }

    /// <summary>Frames from the click that starts the zoom to the first frame whose countdown runs.</summary>
    private static int FramesFromClickToPlay(GameScene game, Action? duringZoom = null)
    {
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 500));
        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        game.Input.MouseButtonDown = false;
        // The frame of the click is the first one counted. Frames that duringZoom runs are not
        // added.
        int frames = 1;
        duringZoom?.Invoke();
        // The exact comparison works because nothing touches the countdown before play. The limit
        // inside makes a countdown that never starts fail the test instead of hanging it.
        while (game.Controller.CurrentTimeBeforeGameOver == 20f)
        {
            Assert.True(frames < 10000);
            game.Host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void In_the_game_scene_the_zoom_after_the_click_lasts_about_three_seconds_and_the_fade_in_one()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        game.Host.RunFrames(61);
        Assert.Equal(1f, TitleAlpha(game));
        // The click's frame, the 181 of zoom, the two that end the introduction and the first of
        // the countdown make 185, a little over three seconds.
        int frames = FramesFromClickToPlay(game);
        // 181 frames of zoom and two that end the introduction; the countdown's first frame is the next one.
        Assert.Equal(185, frames);
        Assert.InRange(frames / 60f, 2.5f, 4f);
        Assert.Equal(1.6f, game.Camera.OrthographicSize, 1);
    }

    [Fact]
    public void A_second_click_during_the_zoom_ends_it_at_once_in_the_play_view_with_the_card_gone()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        int frames = FramesFromClickToPlay(game, () =>
        {
            game.Host.RunFrames(20);
            // Still far from the play view, so the zoom is cut short by the click and not by its
            // own end.
            Assert.True(game.Camera.OrthographicSize > 5);
            game.Click(new Vec2(640, 360));
            Assert.False(game.Controller.StartingGame);
            // Exactly 1.6: a skipped zoom sets the final size outright and does not go a step past
            // it.
            Assert.Equal(1.6f, game.Camera.OrthographicSize);
            Assert.Equal(0f, TitleAlpha(game));
            Assert.False(game.Controller.InTitle);
            Assert.Equal(20f, game.Controller.CurrentTimeBeforeGameOver);
        });
        // Counting only the frames outside the callback: the one after the click already counts down.
        Assert.Equal(2, frames);
    }

    /// <summary>Enter starts the game from the title card as a click does; Alt+Enter is the full screen and does not.</summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Enter_on_the_title_card_starts_the_game(bool withAlt, int step)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 500));
        if (withAlt)
        {
            // Left in KeysDown, so Alt is still held when Enter goes down.
            game.Input.KeysDown.Add(Key.LeftAlt);
        }
        game.Host.Tap(Key.Enter);
        Assert.Equal(step, game.Controller.IntroStep);
    }

    [Fact]
    public void Holding_the_button_that_started_the_zoom_does_not_end_it()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false);
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 500));
        game.Input.MouseButtonDown = true;
        // Only the first of these frames has a fresh press. If a held button counted as a second
        // click, the zoom would have jumped to its end.
        game.Host.RunFrames(30);
        Assert.Equal(2, game.Controller.IntroStep);
        Assert.True(game.Camera.OrthographicSize > 5);
    }

    [Fact]
    public void The_level_s_piece_is_placed_but_out_of_sight_until_play_begins()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        game.Host.RunFrame();
        var piece = game.Piece;
        Assert.False(piece.ActiveInHierarchy);
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 5000));
        Assert.False(piece.ActiveInHierarchy);

        game.Play();
        // The same object as before, so play shows the piece already placed and does not choose
        // another.
        Assert.Same(piece, game.Piece);
        Assert.True(piece.ActiveInHierarchy);
    }
}
