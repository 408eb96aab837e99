/*
 * Plays eight levels in a row and checks two things about their backgrounds: few pixel buffers are
 * used in all, and each level still shows its own picture. PaintedNow paints the expected picture
 * afresh from the level's seed for comparison.
 */
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Gameplay;

public class PicturePoolTests
{
    [Fact]
    public void Level_after_level_the_backgrounds_reuse_a_few_buffers_and_each_level_still_paints_its_own_picture()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        // Counts arrays by identity, so a buffer used again for a later level counts once,
        // whatever it then holds.
        var buffers = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        for (int level = 0; level < 8; level++)
        {
            Assert.Equal(level, game.Controller.currentLevel);
            var shown = (Quidor.Platform.PixelTexture)game.Controller.backgroundImage!.GetComponent<Quidor.Platform.SpriteRenderer>()!.Material.MainTexture!;
            // The pixels must be compared before the click below, since a later level may paint
            // over this buffer.
            Assert.Equal(PaintedNow(level), shown.Pixels);
            buffers.Add(shown.Pixels);
            game.ClickPiece();
        }
        // The one shown, the one painted ahead and the one coming back from the level before.
        Assert.InRange(buffers.Count, 2, 4);
    }

    private static byte[] PaintedNow(int level)
    {
        using var other = new Sandbox();
        return GameTextures.CreateTexture((Quidor.Platform.IRandomSource)new Quidor.Platform.RandomSource(Quidor.Gameplay.Levels.SeedOf(level))).Pixels;
    }
}
