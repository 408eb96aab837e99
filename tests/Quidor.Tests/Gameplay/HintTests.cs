/*
 * Runs levels up to and past the hint's delay, asks for the hint and checks the ring, the camera,
 * the score and the saved records. Time here is a number of frames, 60 to the second, so
 * LevelHint.DelaySeconds * 60 is the frame at which the offer falls due. Each test has a Sandbox
 * of its own, and a test that starts at a later level first marks the levels before it as done.
 * AskWith gives the three ways of asking one entry, so one theory can cover them all.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>The level's hint: when it is offered, what it marks, and what a level found with it is worth.</summary>
public class HintTests
{
    private static SceneObject Button(GameScene game) => game.Scene.Find("Hint")!;

    /// <summary>
    /// Any value other than H and PadY takes the click, which needs the hint button to be on screen
    /// already. The pad branch runs a frame after clearing the button, so that no press is left
    /// over for later frames.
    /// </summary>
    private static void AskWith(GameScene game, string how)
    {
        switch (how)
        {
            case "H":
                game.Host.Tap(Key.H);
                break;
            case "PadY":
                game.Input.Gamepad.ButtonsDown.Add(PadButton.Y);
                game.Host.RunFrame();
                game.Input.Gamepad.ButtonsDown.Clear();
                game.Host.RunFrame();
                break;
            default:
                game.Click(Button(game).GetComponent<UiRect>()!.ScreenRect.Center);
                break;
        }
    }

    [Theory]
    [InlineData("Button")]
    [InlineData("H")]
    [InlineData("PadY")]
    public void The_hint_is_offered_after_five_seconds_once_a_level(string how)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var ring = game.Scene.Find("HintRing")!;
        // Ten frames short of the delay, frame 290 with the five seconds of the test's name. The H
        // tapped next comes too early and must show nothing.
        game.Host.RunFrames((int)(LevelHint.DelaySeconds * 60) - 10);
        Assert.False(Button(game).ActiveSelf);
        game.Host.Tap(Key.H);
        Assert.False(ring.ActiveSelf);

        // Twelve frames are more than the ten left out above, so the delay is now over.
        game.Host.RunFrames(12);
        Assert.True(Button(game).ActiveSelf);
        AskWith(game, how);
        Assert.True(ring.ActiveSelf);
        Assert.False(Button(game).ActiveSelf);
        Assert.False(game.Controller.HintAvailable);

        // The view glides over and zooms out until the whole circle shows.
        game.Host.RunFrames(60);
        var hint = game.Controller.hint;
        // Near the picture's edge the camera cannot centre on the circle, so the goal is the
        // circle's centre after the camera's own limits have been applied.
        var expected = game.CameraControl.RestrainCamera(new Vec3(hint.Centre.X, hint.Centre.Y, -7)).XY;
        Assert.True(Vec2.Distance(expected, game.Camera.Transform.Position.XY) < 0.01f);
        // The orthographic size is half the height of the view, which is why it is held against
        // the radius and not the diameter.
        Assert.True(game.Camera.OrthographicSize >= hint.Radius * LevelHint.ViewMargin);

        // The next level offers its own, a few seconds in.
        game.ClickPiece();
        Assert.False(ring.ActiveSelf);
        game.Host.RunFrames((int)(LevelHint.DelaySeconds * 60) + 2);
        Assert.True(game.Controller.HintAvailable);
    }

    [Fact]
    public void No_hint_is_given_while_the_game_is_paused()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Host.RunFrames((int)(LevelHint.DelaySeconds * 60) + 2);
        game.Host.Tap(Key.P);
        game.Host.Tap(Key.H);
        Assert.False(game.Scene.Find("HintRing")!.ActiveSelf);
        Assert.False(game.Controller.hint.Used);
    }

    /// <summary>
    /// The circle covers a sixteenth of the picture and holds the whole piece, away from the circle's centre; the
    /// same level gives the same circle, and asking for it moves no piece of this level or the next.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(123)]
    [InlineData(998)]
    public void The_circle_holds_the_piece_and_comes_from_the_level_alone(int level)
    {
        // Plays the level once from a new store and returns the circle's centre, so that two calls
        // can be compared.
        Vec2 Centre()
        {
            using var box = new Sandbox();
            // With the levels 0 to level - 1 done, the game starts at the wanted one; for level 0
            // the range is empty.
            GameScene.Done(Enumerable.Range(0, level));
            var game = GameScene.Load(box).Play();
            Assert.Equal(level, game.Controller.currentLevel);
            int pieces = game.Controller.characters!.ChildCount;
            game.Host.RunFrames((int)(LevelHint.DelaySeconds * 60) + 2);
            game.Host.Tap(Key.H);

            var hint = game.Controller.hint;
            var piece = game.Piece;
            var size = piece.GetComponent<SpriteRenderer>()!.Size;
            // Half the diagonal of the piece, the furthest any corner lies from its middle. If the
            // distance between the centres plus this reach is within the radius, the whole piece
            // is inside, whichever way it is turned.
            float reach = 0.5f * MathF.Sqrt(size.X * size.X + size.Y * size.Y);
            float distance = Vec2.Distance(hint.Centre, piece.Transform.Position.XY);
            // The picture is 16 by 16 units, so the circle's area is 256 / 16 = 16 and its radius
            // about 2.26.
            Assert.Equal(16f * 16f / 16f, MathF.PI * hint.Radius * hint.Radius, 2);
            Assert.InRange(distance, 0.2f, hint.Radius - reach);
            var ring = game.Scene.Find("HintRing")!;
            Assert.Equal(hint.Centre, ring.Transform.Position.XY);
            Assert.Equal(2 * hint.Radius, ring.GetComponent<SpriteRenderer>()!.Size.X);

            // The hint has been given by now, so a random draw taken from the level's own sequence
            // would show here or in the next level's spot.
            Assert.Equal(GameScene.ExpectedPlacement(Levels.SeedOf(level), pieces).Spot, piece.Transform.Position.XY);
            game.ClickPiece();
            Assert.Equal(level + 1, game.Controller.currentLevel);
            Assert.Equal(GameScene.ExpectedPlacement(Levels.SeedOf(level + 1), pieces).Spot, game.Piece.Transform.Position.XY);
            return hint.Centre;
        }

        Assert.Equal(Centre(), Centre());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_level_found_with_its_hint_scores_no_points_and_the_run_sets_no_best_time(bool useHint, int points)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Host.RunFrames((int)(LevelHint.DelaySeconds * 60) + 2);
        if (useHint)
        {
            game.Host.Tap(Key.H);
        }
        game.ClickPiece();

        Assert.True(game.LevelDone(0));
        Assert.Equal(points, game.Controller.ScoreOfLevel);
        // Drops the values held in memory, so the checks below read what was really saved.
        LocalSave.ResetForTests();
        Assert.Equal(points, LocalSave.GetInt(SaveKeys.CurrentScore));
        Assert.Equal(useHint, RunRecords.Hinted);
        Assert.Equal(!useHint, RunRecords.KeepsBestTime);
        Assert.True(RunRecords.KeepsBestScore);
    }
}
