/*
 * Checks that the contrast of text is measured from the pixels alone, by telling letters from the
 * picture around them. Picture paints an image with stroke-like letters whose place and number are
 * known, and Measure is run over the whole of it, except in the test of a region that lies
 * outside.
 */
using Quidor.Desktop.Hosting;

namespace Quidor.Tests.Readability;

public class TextContrastTests
{
    private const int W = 200, H = 60;

    /// <summary>A picture of one colour with "letters": vertical strokes 3 px wide, 10 px tall, every 12 px.</summary>
    private static byte[] Picture(byte background, byte letters, byte? rim = null, bool whiteStripe = false)
    {
        var rgba = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                byte v = background;
                // The strokes start at x = 20, 32 and so on up to 164, which makes 13 of them.
                bool stroke = y >= 25 && y < 35 && x >= 20 && x < 176 && (x - 20) % 12 < 3;
                // A rim three pixels wide all round each stroke.
                bool nearStroke = y >= 22 && y < 38 && x >= 17 && x < 179 && ((x - 20) % 12 + 12) % 12 is < 6 or >= 9;
                // Offsets 3 to 5 lie right of a stroke and 9 to 11 left of the next. Adding 12
                // before the second remainder keeps it positive for x below 20: at 17, -3 becomes
                // 9. The rim is painted first so that the letters, then the stripe, cover it.
                if (rim is byte r && nearStroke)
                {
                    v = r;
                }
                if (stroke)
                {
                    v = letters;
                }
                if (whiteStripe && x >= 185)
                {
                    v = 255;
                }
                int i = (y * W + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }

    private static double Ratio(byte[] rgba) => TextContrast.Measure(rgba, W, H, 0, 0, W, H).Ratio;

    /// <summary>
    /// The ranges bracket the computed ratios: white on grey 200 is 1.05 / 0.628, about 1.7, and on
    /// grey 119 it is 1.05 / 0.234, about 4.5.
    /// </summary>
    [Theory]
    [InlineData(0, 255, 21.0, 21.0)]       // white on black
    [InlineData(255, 0, 21.0, 21.0)]       // black on white
    [InlineData(200, 255, 1.4, 1.8)]       // white on a pale picture
    [InlineData(119, 255, 4.4, 4.8)]       // white on mid grey: about the 4.5:1 line
    public void The_ratio_is_that_of_the_letters_against_what_is_around_them(byte background, byte letters, double min, double max)
        => Assert.InRange(Ratio(Picture(background, letters)), min, max);

    /// <summary>
    /// The rim is what touches the letters, so it counts as their surroundings: about 19.8 against
    /// grey 10, where the pale picture alone gives about 1.7.
    /// </summary>
    [Fact]
    public void A_dark_rim_makes_white_letters_stand_out_on_a_pale_picture()
        => Assert.True(TextContrast.Measure(Picture(200, 255, rim: 10), W, H, 0, 0, W, H, light: true).Ratio > 15);

    [Fact]
    public void A_wide_stripe_of_the_letters_colour_is_picture_not_letters()
    {
        var r = TextContrast.Measure(Picture(0, 255, whiteStripe: true), W, H, 0, 0, W, H);
        Assert.True(r.Ratio > 20);
        // 13 strokes of 3 × 10 pixels make 390. The stripe, 15 × 60 = 900 pixels of the same
        // white, must add nothing.
        Assert.Equal(13 * 3 * 10, r.TextPixels);
    }

    /// <summary>
    /// The region starts at x = 300 in a picture 200 wide, so it holds no pixels to measure and
    /// must throw instead of returning a ratio.
    /// </summary>
    [Fact]
    public void A_region_outside_the_picture_is_refused()
        => Assert.Throws<ArgumentException>(() => TextContrast.Measure(Picture(0, 255), W, H, 300, 0, 10, 10));
}
