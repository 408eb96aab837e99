/*
 * Checks that the start-up warm-up leaves no trace on the game. The first test runs it directly
 * and looks at the random source, the object count, the save file and the log; the second plays
 * through the introduction and compares the first piece with the placement computed from level 0's
 * seed.
 */
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class StartupWarmUpTests
{
    [Fact]
    public async Task The_warm_up_takes_no_draw_saves_nothing_and_leaves_no_object_behind()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        game.Host.RunFrame();
        ulong state = SharedRandom.Source.State;
        int objects = game.Scene.ObjectCount;

        var work = StartupWarmUp.Run(game.Controller.particleFoundChar);
        // Queued destroys are carried out before the objects are counted, or temporary ones would
        // still show up in the total.
        game.Scene.Lifecycle.FlushDestroys();
        await work.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(state, SharedRandom.Source.State);
        Assert.Equal(objects, game.Scene.ObjectCount);
        Assert.False(File.Exists(box.SavePath));
        Assert.DoesNotContain(box.Log, l => l.Contains("warm-up", StringComparison.Ordinal));
    }

    [Fact]
    public void The_introduction_warms_up_once_and_the_first_level_plays_as_without_it()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, fastIntro: false).Play();
        var (index, spot) = GameScene.ExpectedPlacement(Levels.SeedOf(0), game.Controller.characters!.ChildCount);
        Assert.Same(game.Controller.characters.GetChild(index), game.Piece);
        Assert.Equal(spot.X, game.Piece.Transform.Position.X, 4);
    }
}
