/*
 * Tests small behaviours one at a time, each on an object put into a bare scene by SmallScene.Run.
 * The build callback runs while the scene loads, so objects are caught in local variables there
 * and used after Run returns. Stored values are set before the scene is built, and results are
 * read after at least one frame, except for the test win, which is called directly. Tappable sets
 * up the shared scene for the two tap tests.
 */
using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The scenes' small behaviours: day caption, availability badges, fit to screen, taps, fixed rotation, the test win.</summary>
public class SmallBehaviourTests
{
    /// <summary>
    /// The caption goes to the next of 1000, 10000 and 100000, but the first switch comes early:
    /// 499 still gives 1000, while 500 already gives 10000. With no day stored the lowest caption
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(null, "Day 1000\n5 am")]
    [InlineData(499, "Day 1000\n5 am")]
    [InlineData(500, "Day 10000\n5 am")]
    [InlineData(9999, "Day 10000\n5 am")]
    [InlineData(10000, "Day 100000\n5 am")]
    public void The_outro_day_caption_rounds_the_stored_day_up(int? day, string caption)
    {
        using var box = new Sandbox();
        if (day is int d)
        {
            LocalSave.SetInt(SaveKeys.WurlCurrentDay, d);
        }
        TextMesh? text = null;
        var host = SmallScene.Run(scene =>
        {
            var o = scene.Create("Day");
            text = o.AddComponent(new TextMesh());
            o.AddComponent(new SetOutroDayText());
        });

        host.RunFrame();

        Assert.Equal(caption, text!.Text);
    }

    /// <summary>
    /// QUIDOR needs exactly 8188, so one more hides the badge as surely as one less. KIVO opens
    /// between 100 and 101, WURL between 0 and 1. An absent key or a game value outside the enum
    /// leaves the badge hidden.
    /// </summary>
    [Theory]
    [InlineData(whichGame.QUIDOR, SaveKeys.SmallFound, 8187, false)]
    [InlineData(whichGame.QUIDOR, SaveKeys.SmallFound, 8188, true)]
    [InlineData(whichGame.QUIDOR, SaveKeys.SmallFound, 8189, false)]
    [InlineData(whichGame.KIVO, SaveKeys.KivoUnitClosePlayer, 100, false)]
    [InlineData(whichGame.KIVO, SaveKeys.KivoUnitClosePlayer, 101, true)]
    [InlineData(whichGame.WURL, SaveKeys.WurlModeFinished, 0, false)]
    [InlineData(whichGame.WURL, SaveKeys.WurlModeFinished, 1, true)]
    [InlineData(whichGame.WURL, null, 0, false)]
    [InlineData((whichGame)7, SaveKeys.WurlModeFinished, 1, false)]
    public void An_availability_badge_shows_only_when_the_other_games_key_says_so(whichGame game, string? key, int value, bool shown)
    {
        using var box = new Sandbox();
        if (key != null)
        {
            LocalSave.SetInt(key, value);
        }
        SceneObject? badge = null;
        var host = SmallScene.Run(scene =>
        {
            badge = scene.Create("Badge");
            badge.AddComponent(new CheckIfAvailable { thisGame = game });
        });

        host.RunFrame();

        Assert.Equal(shown, badge!.ActiveSelf);
    }

    /// <summary>
    /// Camera size 5 makes the view 10 units high, and 1080 / 1920 of that is 5.625 wide. The width
    /// ratio 5.625 / 10 = 0.5625 is smaller than the height ratio 10 / 14, so it sets the scale.
    /// </summary>
    [Fact]
    public void Fit_to_screen_takes_the_smaller_of_the_two_ratios_and_follows_a_resize_within_30_frames()
    {
        using var box = new Sandbox();
        SceneObject? board = null;
        var host = SmallScene.Run(scene =>
        {
            board = scene.Create("Board");
            board.AddComponent(new AdaptToScreen());
        }, width: 1080, height: 1920, cameraSize: 5);

        host.RunFrame();
        Assert.Equal(0.5625f, board!.Transform.LocalScale.X, 5);
        Assert.Equal(0.5625f, board.Transform.LocalScale.Z, 5);
        Assert.Contains("Width is 5.625", box.Log);
        Assert.Contains("Height is 10", box.Log);

        // A wide screen: 10 / 14 is the smaller ratio.
        host.Engine.Screen.Resize(1920, 1080);
        // The new size need not be picked up at once, only by the end of 30 frames.
        host.RunFrames(30);
        Assert.Equal(10f / 14f, board.Transform.LocalScale.X, 5);
        // The size is logged once; the resize must not add a second line.
        Assert.Single(box.Log, l => l.StartsWith("Width is", StringComparison.Ordinal));
    }

    [Fact]
    public void The_test_win_marks_every_level_but_the_last_and_saves()
    {
        using var box = new Sandbox();
        // Gives the last level an explicit false, which the win must leave alone.
        LocalSave.SetBool(SaveKeys.LevelDone(999), false);
        WinBLUM? win = null;
        SmallScene.Run(scene => win = scene.Create("Win").AddComponent(new WinBLUM()));

        win!.setAllLevelDone();

        // Clears the memory first, so the flags below come from the saved file. The range covers
        // levels 0 to 998.
        LocalSave.ResetForTests();
        Assert.All(Enumerable.Range(0, 999), l => Assert.True(LocalSave.GetBool(SaveKeys.LevelDone(l))));
        Assert.False(LocalSave.GetBool(SaveKeys.LevelDone(999)));
    }

    /// <summary>
    /// An empty MainApp, enough to supply the gameIsInPause flag that the tapped behaviour reads.
    /// </summary>
    private sealed class PauseOnly : MainApp { }

    /// <summary>A tappable square at the origin carrying <typeparamref name="T"/>, a sound, and a hidden object to show.</summary>
    private static (HeadlessHost Host, SceneObject Target, SceneObject Child, PauseOnly App) Tappable<T>(Func<PauseOnly, SceneObject, T> make) where T : Behaviour
    {
        // The app and the hidden child are created before the target because make needs both. One
        // frame then runs, so the behaviour has started before a test taps it.
        SceneObject? target = null, child = null;
        PauseOnly? app = null;
        var host = SmallScene.Run(scene =>
        {
            app = scene.Create("App").AddComponent(new PauseOnly());
            child = scene.Create("Shown");
            child.SetActive(false);
            target = scene.Create("Target");
            target.AddComponent(new BoxCollider2D { Size = new Vec2(2, 2) });
            target.AddComponent(new AudioSource { Clip = new AudioClip("sfx/tap.wav", 1f) });
            target.AddComponent(make(app, child));
        });
        host.RunFrame();
        return (host, target!, child!, app!);
    }

    /// <summary>
    /// The world origin on a 1280 × 720 screen. At 72 pixels per unit the 2 × 2 collider covers 568
    /// to 712 across and 288 to 432 down, so the point (100, 100) used below misses it.
    /// </summary>
    private static readonly Vec2 Centre = new(640, 360);

    [Fact]
    public void Tapping_the_object_shows_its_child_unless_the_game_is_paused()
    {
        using var box = new Sandbox();
        var (host, _, child, app) = Tappable((a, c) => new ActivateUsAndChild { mainScript = a, child = c });

        // A miss and a paused hit come first, because the child stays shown once a tap has worked.
        host.Click(new Vec2(100, 100));
        Assert.False(child.ActiveSelf);

        app.gameIsInPause = true;
        host.Click(Centre);
        Assert.False(child.ActiveSelf);

        app.gameIsInPause = false;
        host.Click(Centre);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void On_a_phone_a_resting_finger_replays_the_sound_every_frame_and_a_moving_finger_or_two_fingers_do_nothing()
    {
        using var box = new Sandbox();
        var (host, _, _, _) = Tappable((_, _) => new PlaySound());
        host.Input.RunsOnAndroid = true;

        // The touch stays set until it is replaced, so three frames with one resting finger give
        // three sounds.
        host.Input.SetTouches([new Touch(Centre, TouchPhase.Stationary)]);
        host.RunFrames(3);
        Assert.Equal(3, host.Sound.Played.Count);

        // Three cases that must stay silent: a finger moving on the target, two fingers at once,
        // and a single touch beside the target. The count therefore remains 3.
        host.Input.SetTouches([new Touch(Centre, TouchPhase.Moved)]);
        host.RunFrame();
        host.Input.SetTouches([new Touch(Centre, TouchPhase.Began), new Touch(Centre, TouchPhase.Began, 1)]);
        host.RunFrame();
        host.Input.SetTouches([new Touch(new Vec2(100, 100), TouchPhase.Began)]);
        host.RunFrame();
        Assert.Equal(3, host.Sound.Played.Count);
    }

    [Fact]
    public void A_fixed_object_keeps_its_world_orientation_when_its_parent_turns()
    {
        using var box = new Sandbox();
        SceneObject? parent = null, child = null;
        var host = SmallScene.Run(scene =>
        {
            parent = scene.Create("Parent");
            child = scene.Create("Child", parent);
            child.Transform.LocalRotation = 30;
            child.AddComponent(new FixRotation());
        });

        // Without the behaviour the child would turn along to 75 + 30 = 105 degrees.
        parent!.Transform.LocalRotation = 75;
        host.RunFrame();

        Assert.Equal(30f, child!.Transform.Rotation, 3);
    }
}
