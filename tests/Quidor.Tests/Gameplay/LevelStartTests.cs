using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class LevelStartTests
{
    [Fact]
    public void First_start_with_an_empty_store_plays_level_0_seeded_5374_with_the_same_piece_at_the_same_spot_every_time()
    {
        string? firstLayout = null;
        for (int run = 0; run < 2; run++)
        {
            using var box = new Sandbox();
            var game = GameScene.Load(box);
            game.Host.RunFrame();
            Assert.Equal(0, game.Controller.currentLevel);
            Assert.Contains("Placing piece for level 0", box.Log);

            var piece = game.Piece;
            var (index, spot) = GameScene.ExpectedPlacement(5374, game.Controller.characters!.ChildCount);
            Assert.Same(game.Controller.characters.GetChild(index), piece);
            Assert.Equal(spot.X, piece.Transform.Position.X, 4);
            Assert.Equal(spot.Y, piece.Transform.Position.Y, 4);
            Assert.Equal(2, piece.Transform.Position.Z);

            var layout = piece.Name + " " + piece.Transform.Position;
            Assert.Equal(firstLayout ?? layout, layout);
            firstLayout = layout;
        }
    }

    [Fact]
    public void Random_levels_seed_from_the_low_32_bits_of_the_local_clock()
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetBool(SaveKeys.IsRandom, true));
        var now = new DateTime(2024, 5, 17, 13, 45, 10, 123);
        var game = GameScene.Load(box);
        game.Host.Engine.Time.SetClock(() => now);
        game.Host.RunFrame();

        var (index, spot) = GameScene.ExpectedPlacement(unchecked((int)now.Ticks), game.Controller.characters!.ChildCount);
        Assert.Same(game.Controller.characters.GetChild(index), game.Piece);
        Assert.Equal(spot.X, game.Piece.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(7, -1, 7)]      // levels 0..6 done
    [InlineData(1000, -1, 999)] // every level done: 999 is played again
    [InlineData(0, 12, 12)]     // a run resumes at the level it had advanced to
    [InlineData(0, 5000, 0)]    // a stored level outside 0..999 is ignored
    [InlineData(0, -3, 0)]
    public void Start_up_finds_the_first_level_not_done(int doneBelow, int storedCurrent, int expected)
    {
        using var box = new Sandbox();
        GameScene.Done(Enumerable.Range(0, doneBelow));
        if (storedCurrent != -1)
        {
            GameScene.Store(() => LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, storedCurrent));
        }
        var game = GameScene.Load(box);
        game.Host.RunFrame();
        Assert.Equal(expected, game.Controller.currentLevel);
        Assert.Contains("Placing piece for level " + expected, box.Log);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_run_time_stored_as_a_whole_number_counts_as_seconds(int storedSeconds)
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.AllTimeSpent, storedSeconds));
        var game = GameScene.Load(box).Play();
        game.ClickPiece();

        float spent = LocalSave.GetFloat(SaveKeys.AllTimeSpent);
        Assert.InRange(spent, storedSeconds, storedSeconds + 2);
    }

    [Fact]
    public void Preferences_take_effect_at_the_next_level_and_the_found_level_scores_as_it_was_prepared()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Controller.setSmaller(true);
        game.Controller.setTransparent(true);
        Assert.Equal(Vec3.One, game.Controller.characters!.Transform.LocalScale);
        Assert.True(LocalSave.GetBool(SaveKeys.AreSmaller));

        game.ClickPiece();
        Assert.Equal(1, game.Controller.ScoreOfLevel);
        Assert.Equal(new Vec3(0.5f, 0.5f, 0.5f), game.Controller.characters.Transform.LocalScale);
        Assert.Equal(0.6f, game.Piece.GetComponent<SpriteRenderer>()!.Material.Color.A);

        game.ClickPiece();
        Assert.Equal(1 + 8, game.Controller.ScoreOfLevel);
    }
}
