using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class LevelStartTests
{
    [Fact]
    public void First_start_with_an_empty_store_plays_level_0_with_the_same_piece_at_the_same_spot_every_time()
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
            var layout = piece.Name + " " + piece.Transform.Position;
            Assert.Equal(firstLayout ?? layout, layout);
            firstLayout = layout;
        }
    }
}
