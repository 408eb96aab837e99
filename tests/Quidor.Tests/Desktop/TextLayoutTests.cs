/*
 * Checks where TextLayout.Lay puts each line of a text relative to its anchor, and where it breaks
 * lines that are too wide. The width of a text comes from a function passed in, here ten pixels a
 * character, so no font is needed and the expected numbers can be worked out by hand.
 */
using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Tests.Desktop;

public class TextLayoutTests
{
    // Ten pixels a character: "abcd" is 40 wide, "ab" 20.
    private static List<LaidLine> Lay(TextAlign align, string text = "abcd\nab", float size = 20, float spacing = 1.5f)
        => TextLayout.Lay(text, size, spacing, align, s => s.Length * 10f);

    /// <summary>
    /// Across, each line shifts by its own width: centred, 40 gives -20 and 20 gives -10. Down, the
    /// block shifts as a whole: half of 50 puts the first line at -25 and the second at -25 + 30 =
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0, 0, 0, 30)]
    [InlineData(TextAlign.TopCenter, -20, 0, -10, 30)]
    [InlineData(TextAlign.TopRight, -40, 0, -20, 30)]
    [InlineData(TextAlign.MiddleLeft, 0, -25, 0, 5)]
    [InlineData(TextAlign.MiddleCenter, -20, -25, -10, 5)]
    [InlineData(TextAlign.MiddleRight, -40, -25, -20, 5)]
    public void Each_line_is_aligned_on_its_own_around_the_anchor(TextAlign align, float x1, float y1, float x2, float y2)
    {
        // Two lines of 20 px, 30 px apart: the block is 50 px high.
        var lines = Lay(align);
        Assert.Equal(new Vec2(x1, y1), lines[0].Offset);
        Assert.Equal(new Vec2(x2, y2), lines[1].Offset);
    }

    /// <summary>
    /// Three characters are 30 wide and the line is 16 high, so its corner lies half of each before
    /// the anchor.
    /// </summary>
    [Fact]
    public void A_single_centred_line_has_its_middle_on_the_anchor()
        => Assert.Equal(new Vec2(-15, -8), Lay(TextAlign.MiddleCenter, "abc", 16).Single().Offset);

    [Fact]
    public void Empty_lines_keep_their_place_and_windows_line_ends_split_too()
    {
        var lines = Lay(TextAlign.TopLeft, "a\r\n\nb", 10, 1);
        Assert.Equal(["a", "", "b"], lines.Select(l => l.Text));
        // The empty line takes a full step of 10 too, so the third line starts at 20.
        Assert.Equal(20, lines[2].Offset.Y);
    }

    [Theory]
    [InlineData("one two three", 75, "one two|three")]
    [InlineData("one two three", 1000, "one two three")]
    [InlineData("one\ntwo three", 45, "one|two|three")]
    [InlineData("unbreakable word", 50, "unbreakable|word")] // a word wider than the width stays whole
    [InlineData("(/home/ann/games/data/Quidor) is kept", 110, "(/home/ann/|games/data/|Quidor) is|kept")] // a path breaks after a separator
    [InlineData("at /aaaaaaaaaaaaaa/b", 100, "at|/|aaaaaaaaaaaaaa/b")] // a folder name wider than the line stays whole
    public void A_line_wider_than_the_wrap_width_breaks_at_its_last_space_that_fits(string text, float width, string expected)
    {
        // With 75 to fill, "one two" takes 70 and fits, while adding "three" would need 130. Each
        // line is 10 * 1.2 = 12 below the one before.
        var lines = TextLayout.Lay(text, 10, 1.2f, TextAlign.TopLeft, line => line.Length * 10, width);
        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Text)));
        // Compared to three decimals, because 1.2 has no exact value as a float.
        Assert.Equal(12 * (lines.Count - 1), lines[^1].Offset.Y, 3);
    }
}
