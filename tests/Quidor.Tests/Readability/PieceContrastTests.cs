/*
 * Checks the contrast measured between a piece and the picture behind it, plain, transparent and
 * outlined, and the report that sums it up. Square and Plain supply flat colours, so the expected
 * ratios can be worked out by hand as (lighter + 0.05) / (darker + 0.05) on relative luminance.
 * One test compares the tool's choice of piece with the running game's.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Readability;

public class PieceContrastTests
{
    /// <summary>A square piece of one colour, opaque in its middle half and clear around it.</summary>
    private static PieceContrast.PieceImage Square(byte value)
    {
        // The opaque part is 20 × 20 pixels in the middle; the clear border gives the shape an
        // edge inside its own image, where an outline can be drawn.
        const int n = 40;
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = value;
                rgba[i + 3] = x is >= 10 and < 30 && y is >= 10 and < 30 ? (byte)255 : (byte)0;
            }
        }
        return new PieceContrast.PieceImage("square", n, n, rgba, 1f);
    }

    private static PixelTexture Plain(byte value)
    {
        var t = new PixelTexture(1024, 1024);
        Array.Fill(t.Pixels, value);
        return t;
    }

    [Fact]
    public void A_white_piece_on_black_stands_out_less_when_transparent_and_fully_with_the_outline()
    {
        var c = PieceContrast.Measure(0, Plain(0), Square(255), 0, 0);
        // The placement tints red and green to 0.6 and keeps the starting blue (0.62): luminance 0.601 against 0.
        Assert.Equal(13.03, c.Grey, 1);
        // A ratio of 8.22 against black stands for a luminance of 8.22 × 0.05 - 0.05 = 0.361, down
        // from 0.601 when opaque.
        Assert.Equal(8.22, c.GreyTransparent, 1);
        // The highest ratio there is, white against black: 1.05 / 0.05 = 21.
        Assert.Equal(21, c.OutlineGrey, 1);
        Assert.True(c.RedGreenDeltaE > c.RedGreenDeltaETransparent);
    }

    [Fact]
    public void A_piece_of_the_picture_s_grey_all_but_vanishes_but_its_outline_does_not()
    {
        // The same grey on both sides leaves only the placement's tint to tell them apart, so the
        // ratio stays close to 1. Grey 128 has a luminance of about 0.216, so white against it
        // still gives 1.05 / 0.266 = 3.9, above the limit of 3.
        var c = PieceContrast.Measure(0, Plain(128), Square(128), 3, -2);
        Assert.InRange(c.Grey, 1, 1.5);
        Assert.True(c.OutlineGrey >= 3);
        Assert.True(c.OutlineRedGreen >= 3);
    }

    [Fact]
    public void The_tool_measures_the_piece_the_game_places_for_a_level()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var pieces = Quidor.Scenes.PieceCatalogue.Pieces.Select(p => new PieceContrast.PieceImage(p.Name, 4, 4, new byte[64], p.Width)).ToList();
        // This overload is given only the level and the pieces, so it must pick the piece itself,
        // and pick the one the game does.
        Assert.Equal(game.Piece.Name, PieceContrast.Measure(0, pieces).Piece);
    }

    [Fact]
    public void The_report_has_a_line_a_level_and_counts_what_falls_below_3_to_1()
    {
        var output = new StringWriter();
        // Level 0 is grey on grey and falls below 3:1; level 1 is white on black and does not. The
        // four lines are a header, one for each level and the summary, so lines[2] is level 1.
        PieceContrast.Report([PieceContrast.Measure(0, Plain(128), Square(128), 0, 0), PieceContrast.Measure(1, Plain(0), Square(255), 0, 0)], output);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("1,square,13.03", lines[2]);
        Assert.Contains("Below 3:1 in grey: 1 opaque", lines[3]);
        Assert.Contains("with the outline 0 (grey), 0 (red-green)", lines[3]);
    }
}
