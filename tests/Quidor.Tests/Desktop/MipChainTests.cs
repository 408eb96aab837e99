/*
 * Checks how MipChain turns a picture of three bytes a pixel into one buffer of four bytes a
 * pixel, holding the full size first and then, on request, the halved levels down to a single
 * pixel. ByteCount gives the buffer size that Build needs for the same arguments, so the tests
 * call it first.
 */
using Quidor.Desktop.Hosting;

namespace Quidor.Tests.Desktop;

public class MipChainTests
{
    /// <summary>
    /// The longer side decides: 5 halves to 2 and then 1, which makes three levels, and 1024 takes
    /// ten halvings, which makes eleven.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(1024, 1024, 11)]
    [InlineData(1024, 3, 11)]
    public void A_chain_runs_down_to_one_pixel(int width, int height, int levels)
        => Assert.Equal(levels, MipChain.Levels(width, height));

    // Sizes around the four-pixel steps of the shuffling copy, so its last step and the plain tail both run.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 3)]
    [InlineData(33, 17)]
    public void Level_zero_is_the_painted_pixels_unchanged_and_opaque(int width, int height)
    {
        var rgb = Painted(width, height);
        var chain = new byte[MipChain.ByteCount(width, height, withLevels: true)];
        MipChain.Build(rgb, width, height, chain, withLevels: true);
        for (int i = 0; i < width * height; i++)
        {
            Assert.Equal((rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2], (byte)255), (chain[i * 4], chain[i * 4 + 1], chain[i * 4 + 2], chain[i * 4 + 3]));
        }
    }

    [Fact]
    public void Each_smaller_level_is_the_rounded_mean_of_the_pixels_it_covers()
    {
        // 2 x 2 grey levels 0, 1, 2, 2: the mean 1.25 rounds to 1; then one more pixel, so a 3 x 2 picture halves to 1 x 1.
        byte[] rgb = [0, 0, 0, 1, 1, 1, 9, 9, 9, 2, 2, 2, 2, 2, 2, 9, 9, 9];
        // Halving 3 rounds down to 1, so the third column, the nines, is left out. Counted in, it
        // would lift the mean to 23 / 6, about 4.
        var chain = new byte[MipChain.ByteCount(3, 2, withLevels: true)];
        MipChain.Build(rgb, 3, 2, chain, withLevels: true);
        Assert.Equal(3 * 2 * 4 + 4, chain.Length);
        Assert.Equal(new byte[] { 1, 1, 1, 255 }, chain[^4..]);
    }

    [Fact]
    public void Without_levels_only_level_zero_is_written()
    {
        var chain = new byte[MipChain.ByteCount(4, 4, withLevels: false)];
        MipChain.Build(Painted(4, 4), 4, 4, chain, withLevels: false);
        Assert.Equal(4 * 4 * 4, chain.Length);
    }

    [Fact]
    public void Buffers_too_small_for_the_picture_are_refused()
    {
        // A 2 x 2 picture needs 12 source bytes; this is one short.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[11], 2, 2, new byte[100], withLevels: false));
        // Here the target is short: level zero takes 16 bytes and the one-pixel level 4 more.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[12], 2, 2, new byte[16], withLevels: true));
    }

    private static byte[] Painted(int width, int height)
    {
        var rgb = new byte[width * height * 3];
        // Seeded from the size, so a failing case meets the same bytes on every run.
        new Random(width * 31 + height).NextBytes(rgb);
        return rgb;
    }
}
