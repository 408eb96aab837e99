/*
 * Plays the real game scene in a sandbox and reads back what its countdown and level readouts
 * show. Each test opens a Sandbox first, loads the scene, and then either skips the title with
 * Play or steps through it. Texts gathers the labels under a named readout, so main and back texts
 * are checked together.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Results;

public class ReadoutTests
{
    /// <summary>The texts of a readout: its main text and its two back texts.</summary>
    private static TextControl[] Texts(GameScene game, string readout)
        => [.. game.Scene.AllObjects().Where(o => IsUnder(o, readout)).Select(o => o.GetComponent<TextControl>()).OfType<TextControl>()];

    /// <summary>
    /// Climbs from the parent upward, so the named object itself doesn't count as being under its
    /// own name.
    /// </summary>
    private static bool IsUnder(SceneObject o, string name)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Truncation differs from rounding at 19.99, which gives 19, and from flooring at -0.01, which
    /// gives 0 and not -1.
    /// </summary>
    [Theory]
    [InlineData(19.99f, "19")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.01f, "0")]
    public void The_countdown_shows_whole_seconds_truncated_toward_zero(float seconds, string shown)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        // Paused, the controller leaves the countdown alone while the readout still refreshes.
        game.Controller.gameIsInPause = true;
        game.Controller.setCountdown(seconds);
        game.Host.RunFrame();
        var texts = Texts(game, "Countdown");
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(3, texts.Length);
        Assert.All(texts, t => Assert.Equal(shown, t.Text));
    }

    [Fact]
    public void The_readouts_stay_silent_during_the_title_and_refresh_in_the_frame_it_leaves()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        var score = game.Scene.Find("LevelReadout")!.FindChild("Score")!;
        game.Host.RunUntil(() => game.Controller.IntroStep == 1, 100);
        Assert.False(score.ActiveSelf);
        Assert.All(Texts(game, "Countdown"), t => Assert.Equal("", t.Text));

        // The click takes two frames to show: after the first the title is still up and the score
        // hidden, after the second both have changed.
        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();
        Assert.True(game.Controller.InTitle);
        Assert.False(score.ActiveSelf);

        game.Host.RunFrame();
        Assert.False(game.Controller.InTitle);
        Assert.True(score.ActiveSelf);
        Assert.All(Texts(game, "Countdown"), t => Assert.Equal("20", t.Text));
        var levelTexts = Texts(game, "LevelReadout");
        Assert.Equal(3, levelTexts.Length);
        Assert.All(levelTexts, t => Assert.Equal("Level 0 - Score 0", t.Text));
    }

    [Fact]
    public void The_level_readout_follows_the_run()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.ClickPiece();
        Assert.All(Texts(game, "LevelReadout"), t => Assert.Equal("Level 1 - Score 1", t.Text));
    }
    [Fact]
    public void After_the_last_level_the_readout_shows_level_999_and_the_root_scene_says_the_game_is_finished()
    {
        using var box = new Sandbox();
        // Range(0, 999) yields 0 to 998, so with 998 stored as the highest level a single click on
        // the piece ends the game.
        GameScene.Done(Enumerable.Range(0, 999));
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.MaxLevel, 998));
        var game = GameScene.Load(box).Play();
        game.ClickPiece();
        game.Host.RunFrame();

        Assert.Equal(ManageQUIDOR.NB_WIN, game.Controller.currentLevel);
        Assert.All(Texts(game, "LevelReadout"), t => Assert.Equal("Level 999 - Score 1", t.Text));
        // The root scene starts in the same sandbox, so it reads the score this run has just
        // stored.
        var root = box.Start(GameScenes.Blum);
        Assert.Equal("QUIDOR - best score 1 - game finished", root.Scene.Find("Records")!.GetComponent<TextControl>()!.Text);
    }
}
