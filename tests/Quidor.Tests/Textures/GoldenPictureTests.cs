using System.Security.Cryptography;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

/// <summary>
/// Whole pictures pinned by checksum: a change to any formula, draw or rounding moves a level's picture (and the
/// piece placed after it), so it must not pass unnoticed. Pictures that read a sine or a cosine are pinned where
/// the C library's sinf/cosf are the ones the sums were made with (see <see cref="LibraryTrig"/>); on every system
/// the same pictures are painted again by the plain painter and must match byte for byte, and the pictures that
/// read no sine or cosine keep their sums everywhere.
/// </summary>
public class GoldenPictureTests
{
    private static string Sum(PixelTexture t) => Convert.ToHexString(SHA256.HashData(t.Pixels))[..16];

    [PinnedTrigTheory]
    [InlineData(0, "432EA3891B7A148D", 14150027991613878891UL)]   // doCheckedFromSin, "E"
    [InlineData(1, "CA96BC47F705112D", 13322862658269961398UL)]   // doCollidingPlasma
    [InlineData(2, "769A21B9C5DFD042", 8212652805193880540UL)]    // doCollidingPlasmaBW
    [InlineData(8, "E14DE158D8544364", 15601591415501992481UL)]   // doCollidingPlasma2
    [InlineData(9, "A2CD3E57C97ABA3B", 16762864174512360736UL)]   // sinCos3
    [InlineData(23, "652A8B2E234E14F6", 15510072601000981322UL)]  // doPlasma
    [InlineData(26, "D89F8F143FFB44B1", 8452874199224964335UL)]   // sinCosBW
    [InlineData(485, "0599687798F2A2D1", 3826447289588051738UL)] // doCollidingPlasma, a per-pixel draw and a tiny scale
    public void Game_levels(int level, string checksum, ulong endState)
    {
        var painted = PaintedPictures.Level(level);
        Assert.Equal((checksum, endState), (Sum(painted.Texture), painted.EndState));
    }

    // No sine or cosine in these: the same bytes on every system.
    [Theory]
    [InlineData(28, "967F55C0E3FBD939", 878556756602406851UL)]    // sinCosBW3
    [InlineData(5, "516CEE754F18C6B6", 13856139933520576253UL)]   // doChecked, "C"
    [InlineData(79, "82B0ABAB93C32F7E", 1418798317066388581UL)]  // sinCosBW4, "B"
    public void Game_levels_without_trigonometry(int level, string checksum, ulong endState)
    {
        var painted = PaintedPictures.Level(level);
        Assert.Equal((checksum, endState), (Sum(painted.Texture), painted.EndState));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(23)]
    [InlineData(26)]
    [InlineData(485)]
    public void Every_system_paints_the_plain_painters_picture_of_a_level(int level)
    {
        var fast = PaintedPictures.Level(level);
        var plain = PaintedPictures.Level(level, reference: true);
        Assert.Equal(plain.EndState, fast.EndState);
        Assert.True(plain.Texture.Pixels.AsSpan().SequenceEqual(fast.Texture.Pixels), $"level {level}");
    }

    [PinnedTrigFact]
    public void Successive_credits_pictures_continue_the_stream()
    {
        var pictures = PaintedPictures.CreditsSequence(77, 4);
        Assert.Equal(["6C91E17C183D703B", "AFD03D46999558F6", "F58B9C1DDE0383D2", "4028558EBA038333"], pictures.Select(p => Sum(p.Texture)));
        Assert.Equal(2061024592604174299UL, pictures[^1].EndState);
    }

    [Fact]
    public void Every_system_paints_the_plain_painters_credits_pictures()
    {
        var fast = PaintedPictures.CreditsSequence(77, 4);
        var plain = PaintedPictures.CreditsSequence(77, 4, reference: true);
        for (int i = 0; i < fast.Count; i++)
        {
            Assert.Equal(plain[i].EndState, fast[i].EndState);
            Assert.True(plain[i].Texture.Pixels.AsSpan().SequenceEqual(fast[i].Texture.Pixels), $"picture {i}");
        }
    }

    private static List<(string Sum, byte[] Pixels)> OutroRepaints(bool reference)
    {
        var random = new RandomSource(2024);
        var outro = new OutroBackground();
        outro.restartRandomTexture(random);
        var repaints = new List<(string, byte[])>();
        foreach (var generator in Enum.GetValues<OutroGenerator>())
        {
            outro.Paint(generator, 100f * MathF.Cos(0.7f), new Painting(random, _ => { }, reference));
            repaints.Add((Sum(outro.Texture), (byte[])outro.Texture.Pixels.Clone()));
        }
        return repaints;
    }

    [PinnedTrigFact]
    public void Outro_repaints()
        => Assert.Equal(["C494DA471385D793", "C81BCDBFE29007C3", "6CC5E00110CD6E06", "8B0A0E25DBAAEB00"], OutroRepaints(reference: false).Select(r => r.Sum));

    [Fact]
    public void Every_system_repaints_the_outro_as_the_plain_painter_does()
        => Assert.Equal(OutroRepaints(reference: true).Select(r => r.Pixels), OutroRepaints(reference: false).Select(r => r.Pixels));

    [Fact]
    public void On_linux_the_sums_are_always_checked()
    {
        // The pin was made with glibc: there, a skipped sum would mean the fingerprint itself went wrong.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(LibraryTrig.PinnedFingerprint, LibraryTrig.Fingerprint);
        }
    }
}
