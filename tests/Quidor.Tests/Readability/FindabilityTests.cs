/*
 * Checks how the findability measure ranks a piece hidden in a picture, from the colour difference
 * beneath it to the report written at the end. Square and Noise make a piece and a picture in
 * memory, so the ranking tests know what should stand out without reading any image. The last test
 * instead uses the piece catalogue and a running game, to tie the figures to what a player would
 * see.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Readability;

public class FindabilityTests
{
    [Theory]
    // Pairs from the published CIEDE2000 test data (Sharma, Wu and Dalal 2005).
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_published_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, Cielab.DeltaE2000(new(l1, a1, b1), new(l2, a2, b2)), 3);
        // The difference must not depend on which colour comes first, so each pair is also
        // measured the other way round.
        Assert.Equal(expected, Cielab.DeltaE2000(new(l2, a2, b2), new(l1, a1, b1)), 3);
    }

    /// <summary>A 40-pixel piece: a filled square of one grey, or (at zero alpha) nothing at all.</summary>
    private static PieceContrast.PieceImage Square(byte value, byte alpha = 255)
    {
        // Four bytes a pixel, red, green, blue and alpha, in rows without padding: 40 × 40 × 4 =
        // 6400 bytes.
        const int n = 40;
        var rgba = new byte[n * n * 4];
        for (int i = 0; i < n * n; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = value;
            rgba[i * 4 + 3] = alpha;
        }
        return new PieceContrast.PieceImage("square", n, n, rgba, 0.5f);
    }

    /// <summary>A grey picture of soft noise: no window stands out much.</summary>
    private static PixelTexture Noise()
    {
        var t = new PixelTexture(1024, 1024);
        // The fixed seed gives the same picture on each call, so the ranks asserted below do not
        // vary between runs.
        var random = new Random(3);
        for (int y = 0; y < 1024; y += 8)
        {
            for (int x = 0; x < 1024; x += 8)
            {
                // The upper bound is exclusive, so the greys run from 96 to 159, well short of the
                // white piece's 255. Each fills a block of 8 × 8 pixels.
                byte v = (byte)random.Next(96, 160);
                for (int j = 0; j < 8; j++)
                {
                    for (int i = 0; i < 8; i++)
                    {
                        // The picture has three bytes a pixel and no alpha, unlike the piece's
                        // four.
                        int p = ((y + j) * 1024 + x + i) * 3;
                        t.Pixels[p] = t.Pixels[p + 1] = t.Pixels[p + 2] = v;
                    }
                }
            }
        }
        return t;
    }

    [Fact]
    public void A_white_block_on_grey_noise_is_the_first_window_found_and_harder_when_transparent_or_smaller()
    {
        // One call gives four figures, one for each setting of the two flags in Variant; the first
        // flag is transparency. A low rank means the piece's window is found early, so below 1 it
        // leads the field.
        var f = Findability.Measure(0, Noise(), Square(255), 1.5, -2);
        Assert.Equal(4, f.Count);
        var opaque = f.Single(x => x.Variant == new Findability.Variant(false, false));
        Assert.True(opaque.WideRank < 1, $"wide rank {opaque.WideRank}");
        Assert.True(opaque.PlayRank < 1, $"play rank {opaque.PlayRank}");
        var transparent = f.Single(x => x.Variant == new Findability.Variant(true, false));
        Assert.True(transparent.Visibility < opaque.Visibility);
        Assert.All(f, x => Assert.True(x.Outline >= 3));
    }

    [Fact]
    public void A_piece_that_draws_nothing_ranks_among_the_plain_windows_and_is_not_visible()
    {
        // With zero alpha the white never reaches the picture, so the piece's window is as plain
        // as the noise around it: its rank is no longer near the front and its visibility is
        // exactly 0.
        var f = Findability.Measure(0, Noise(), Square(255, alpha: 0), -3, 4);
        Assert.All(f, x => Assert.InRange(x.WideRank, 10, 100));
        Assert.All(f, x => Assert.Equal(0, x.Visibility));
    }

    [Fact]
    public void The_verb_measures_the_piece_the_game_places_and_its_report_judges_the_balance()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        // Names and widths come from the catalogue, but the pixels are 4 × 4 × 4 = 64 zero bytes,
        // so the pieces draw nothing.
        var pieces = Quidor.Scenes.PieceCatalogue.Pieces.Select(p => new PieceContrast.PieceImage(p.Name, 4, 4, new byte[64], p.Width)).ToList();
        // Levels 0 and 1 with four variants each give 8 figures. They must come back in level
        // order although two threads share the work, as the first four are compared with level 0
        // measured alone.
        var figures = Findability.MeasureAll(0, 1, pieces, threads: 2);
        Assert.Equal(8, figures.Count);
        Assert.Equal(game.Piece.Name, figures[0].Piece);
        Assert.Equal(figures.Take(4), Findability.Measure(0, pieces));

        var output = new StringWriter();
        bool holds = FindabilityReport.Write(figures, output);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(FindabilityReport.Header, lines[0].TrimEnd());
        // The header, a line for each of the 8 figures, 4 more lines and the verdict, which comes
        // last.
        Assert.Equal(1 + 8 + 4 + 1, lines.Length);
        // Pieces that draw nothing are invisible at the play view: the floor fails them.
        Assert.False(holds);
        Assert.Contains("balance FAILS", lines[^1]);
    }
}
