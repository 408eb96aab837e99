/*
 * Drives the results overlay inside the loaded game scene and checks its texts, its fade and the
 * frame at which it closes or changes the scene. Start brings every test to the same point, with
 * the overlay registered and inactive, and returns the parts to look at. The tests then call the
 * overlay's show methods directly, without playing to an end, and count frames from that call.
 */
using Quidor.Platform;
using Quidor.Results;
using Quidor.Scenes;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Results;

public class ShowResultsTests
{
    /// <summary>
    /// Text goes through Results at each read, so it gives the message shown now, not the one from
    /// when the record was made.
    /// </summary>
    private sealed record Overlay(GameScene Game, SceneObject Panel, ShowResults Results, ImageControl Image)
    {
        public string Text => Results.textToShow!.Text;
    }

    /// <summary>The game scene after its first frame: the overlay has registered and hidden itself.</summary>
    private static Overlay Start(Sandbox box)
    {
        // The frame has to run before the checks: the overlay logs its registration and hides
        // itself during it.
        var game = GameScene.Load(box);
        game.Host.RunFrame();
        var panel = game.Scene.Find("ResultsOverlay")!;
        Assert.False(panel.ActiveSelf);
        Assert.Contains("Setting ourself in the main app", box.Log);
        Assert.Contains("Setting ShowResults:ResultsOverlay (ShowResults)", box.Log);
        return new Overlay(game, panel, panel.GetComponent<ShowResults>()!, panel.GetComponent<ImageControl>()!);
    }

    /// <summary>
    /// Units at zero are left out and 1 takes the singular. A won game may so end up with no
    /// duration at all, while a game over names the seconds even at 0, as in "2 hours 0 seconds".
    /// With a record, the best score passed in is the previous one.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 0, false, 5, 9, "Wow! You finished the game in \n\nYour score: 5\nYour best score is 9\n")]
    [InlineData(true, 0, 3, 0, false, 5, 9, "Wow! You finished the game in 3 minutes \n\nYour score: 5\nYour best score is 9\n")]
    [InlineData(true, 1, 1, 1, true, 40, 9, "Wow! You finished the game in 1 hour 1 minute 1 second \n\nAnd you got the best score!\nYour score: 40\nThe previous best score was 9")]
    [InlineData(false, 0, 1, 5, false, 12, 20, "Game Over! You spent 1 minute 5 seconds in this play\n\nYour score: 12\nYour best score is 20\n")]
    [InlineData(false, 0, 0, 0, true, 7, 3, "Game Over! You spent 0 seconds in this play\n\nAnd you got the best score!\nYour score: 7\nThe previous best score was 3")]
    [InlineData(false, 2, 0, 0, false, 1, 1, "Game Over! You spent 2 hours 0 seconds in this play\n\nYour score: 1\nYour best score is 1\n")]
    [InlineData(false, 0, 0, 1, false, 1, 1, "Game Over! You spent 1 second in this play\n\nYour score: 1\nYour best score is 1\n")]
    public void The_result_text(bool won, long h, long m, long s, bool isRecord, int score, int best, string expected)
    {
        using var box = new Sandbox();
        var o = Start(box);
        if (won)
        {
            o.Results.showResultText(h, m, s, isRecord, score, best, false, h, m, s, GameScenes.Outro);
        }
        else
        {
            o.Results.showGameOverText(h, m, s, isRecord, score, best, GameScenes.Blum);
        }
        Assert.Equal(expected, o.Text);
        Assert.True(o.Panel.ActiveSelf);
    }

    /// <summary>A won game fades its background in; a game over keeps the picture in view for the reveal of the missed piece.</summary>
    [Theory]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(true, 0f, 0f)]
    public void A_result_fades_its_background_in_over_120_frames_and_loads_the_named_scene_at_its_321st_step(bool gameOver, float at60, float at120)
    {
        using var box = new Sandbox();
        var o = Start(box);
        // An opacity of 0.9 and three different colour parts show that the call resets the opacity
        // to 0 and leaves the colour alone.
        o.Image.Color = new Rgba(0.1f, 0.2f, 0.3f, 0.9f);
        if (gameOver)
        {
            o.Results.showGameOverText(0, 0, 1, false, 0, 0, GameScenes.Outro);
        }
        else
        {
            o.Results.showResultText(0, 0, 1, false, 0, 0, false, 0, 0, 1, GameScenes.Outro);
        }
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 0), o.Image.Color);
        Assert.Equal(gameOver, o.Game.Scene.Find("GameOverCard")!.ActiveInHierarchy);

        // The fade is linear over 120 frames: 60 / 120 = 0.5 here, and 1 after 60 more.
        o.Game.Host.RunFrames(60);
        Assert.Equal(at60, o.Image.Color.A, 3);
        o.Game.Host.RunFrames(60);
        Assert.Equal(at120, o.Image.Color.A, 4);
        Assert.Equal(0.3f, o.Image.Color.B);

        // 60 + 60 + 201 = 321 frames have now run. The load asked for in the last of them takes
        // effect in the next frame, so the old scene is still current here.
        o.Game.Host.RunFrames(201);
        Assert.Equal(GameScenes.Quidor, o.Game.Scene.Name);
        o.Game.Host.RunFrame();
        Assert.Equal(GameScenes.Outro, o.Game.Scene.Name);
    }

    [Fact]
    public void Bombs_show_a_short_message_that_hides_itself_and_restarts_at_each_call()
    {
        using var box = new Sandbox();
        var o = Start(box);
        // The message names the bombs of the latest call, while NbOfBombs adds up: 2 + 2 = 4.
        o.Results.addBombs(2);
        o.Game.Host.RunFrames(100);
        o.Results.addBombs(2);
        Assert.Equal("+2 bombs!", o.Text);
        Assert.Equal(4, o.Results.NbOfBombs);
        Assert.Equal(0f, o.Image.Color.A);

        // This is 301 frames after the first call but 201 after the second, so a count that had
        // not restarted would have hidden the panel already.
        o.Game.Host.RunFrames(201);
        Assert.True(o.Panel.ActiveSelf);
        o.Game.Host.RunFrame();
        Assert.False(o.Panel.ActiveSelf);
    }

    [Fact]
    public void Bombs_during_a_result_replace_its_text_and_the_scene_still_changes()
    {
        using var box = new Sandbox();
        var o = Start(box);
        o.Results.showGameOverText(0, 0, 1, false, 0, 0, GameScenes.Blum);
        o.Game.Host.RunFrames(30);
        o.Results.addBombs(3);
        Assert.Equal("+3 bombs!", o.Text);

        // The bomb message brings its own shorter count: the scene changes 30 + 202 = 232 frames
        // after the game over, not after 322. The scene named by the game over is kept.
        o.Game.Host.RunFrames(201);
        Assert.Equal(0f, o.Image.Color.A);
        Assert.Equal(GameScenes.Quidor, o.Game.Scene.Name);
        o.Game.Host.RunFrame();
        Assert.Equal(GameScenes.Blum, o.Game.Scene.Name);
    }
}
