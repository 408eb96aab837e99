using System.Security.Cryptography;
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>
/// Whole pictures pinned by checksum: a change to any formula, draw or rounding moves a level's picture (and the
/// piece placed after it), so it must not pass unnoticed.
/// </summary>
public class GoldenPictureTests
{
    private static string Sum(PixelTexture t) => Convert.ToHexString(SHA256.HashData(t.Pixels))[..16];

    [Theory]
    [InlineData(0, "432EA3891B7A148D", 14150027991613878891UL)]   // doCheckedFromSin, "E"
    [InlineData(1, "CA96BC47F705112D", 13322862658269961398UL)]   // doCollidingPlasma
    [InlineData(2, "769A21B9C5DFD042", 8212652805193880540UL)]    // doCollidingPlasmaBW
    [InlineData(8, "E14DE158D8544364", 15601591415501992481UL)]   // doCollidingPlasma2
    [InlineData(9, "A2CD3E57C97ABA3B", 16762864174512360736UL)]   // sinCos3
    [InlineData(23, "652A8B2E234E14F6", 15510072601000981322UL)]  // doPlasma
    [InlineData(26, "D89F8F143FFB44B1", 8452874199224964335UL)]   // sinCosBW
    [InlineData(28, "967F55C0E3FBD939", 878556756602406851UL)]    // sinCosBW3
    public void Game_levels(int level, string checksum, ulong endState)
    {
        var random = new RandomSource(level + Levels.BaseSeed);
        var texture = GameTextures.CreateTexture((IRandomSource)random);
        Assert.Equal((checksum, endState), (Sum(texture), random.State));
    }

    [Fact]
    public void Successive_credits_pictures_continue_the_stream()
    {
        var random = new RandomSource(77);
        var sums = Enumerable.Range(0, 4).Select(_ => Sum(CreditsTextures.CreateTexture(random))).ToArray();
        Assert.Equal(["6C91E17C183D703B", "AFD03D46999558F6", "F58B9C1DDE0383D2", "4028558EBA038333"], sums);
        Assert.Equal(2061024592604174299UL, random.State);
    }

    [Fact]
    public void Outro_repaints()
    {
        var random = new RandomSource(2024);
        var outro = new OutroBackground();
        outro.restartRandomTexture(random);
        var sums = new List<string>();
        foreach (var generator in Enum.GetValues<OutroGenerator>())
        {
            outro.Paint(generator, 100f * MathF.Cos(0.7f), new Painting(random));
            sums.Add(Sum(outro.Texture));
        }
        Assert.Equal(["C494DA471385D793", "C81BCDBFE29007C3", "6CC5E00110CD6E06", "8B0A0E25DBAAEB00"], sums);
    }
}
