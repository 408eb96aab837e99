/*
 * Pins small facts about the pattern generators that can be worked out by hand: automaton rows,
 * checker cells, greys and the number of draws taken. A ScriptedRandom stands in for the random
 * source where a test needs to know which cell size, mode or selector comes out, and its Count
 * shows how many draws were used. Tests with a reference flag run both painters against the same
 * expected values. Most paint through Generators.Paint by key; the others call a pattern directly
 * to choose its rules or picture size.
 */
using Quidor.Platform;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

public class PatternFactsTests
{
    /// <summary>
    /// Turns the start of a row into letters. Colours must match exactly, so any other shade shows
    /// as '?' and fails the comparison.
    /// </summary>
    private static string Row(PixelTexture t, int y, int count)
        => string.Concat(Enumerable.Range(0, count).Select(x => t.GetPixel(x, y) switch
        {
            { R: 0f, G: 0f, B: 0f } => 'B',
            { R: 1f, G: 1f, B: 1f } => 'W',
            _ => '?',
        }));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_automaton_grows_its_first_rows_from_an_empty_row(bool reference)
    {
        var t = Generators.Paint("game:sinCosBW3", new Painting(new ScriptedRandom(0.5f), _ => { }, reference));
        Assert.Equal("BWBWBWBW", Row(t, 0, 8));
        // A cell counts the three cells above it plus its left neighbour, and is live (black) when
        // the count is even. Row 0 is live at even columns, so here the counts run 1, 2, 2, 3, 1,
        // 2, 2, 3, which gives WBBWWBBW.
        Assert.Equal("WBBWWBBW", Row(t, 1, 8));
        Assert.Equal("WBWWWBWW", Row(t, 2, 8));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rule_automaton_with_the_alternating_rule_paints_the_fixed_automaton(bool reference)
    {
        var fixedRule = Generators.Paint("game:sinCosBW3", new Painting(new ScriptedRandom(0.5f), _ => { }, reference));
        var texture = new PixelTexture(GameTextures.Size, GameTextures.Size);
        // The five rule values are the new cell for counts 0 to 4, so 1, 0, 1, 0, 1 means live on
        // an even count, the same rule as the fixed automaton.
        AutomatonPatterns.sinCosBW4(texture, new Painting(new ScriptedRandom(0.5f), _ => { }, reference), new Rules(1, 0, 1, 0, 1), false);
        Assert.Equal(fixedRule.Pixels, texture.Pixels);
    }

    [Fact]
    public void A_rule_of_zeros_paints_white_and_still_takes_its_seeding_draws()
    {
        var random = new ScriptedRandom(0.9f);
        var texture = new PixelTexture(64, 32);
        AutomatonPatterns.sinCosBW4(texture, new Painting(random, _ => { }), new Rules(0, 0, 0, 0, 0), true);
        Assert.All(texture.Pixels, b => Assert.Equal(255, b));
        // One draw for each of the 64 columns seeds the first row. They must be taken even though
        // the rule makes every cell white, or later draws from the same source would shift.
        Assert.Equal(64, random.Count);
    }

    [Fact]
    public void Rule_values_other_than_one_are_white_and_their_large_counts_give_zero()
    {
        // Every cell becomes 5: counts of 5 and more fall outside 0..4 and give 0 again, so rows alternate.
        var texture = new PixelTexture(8, 4);
        AutomatonPatterns.sinCosBW4(texture, new Painting(new ScriptedRandom(0.5f), _ => { }), new Rules(5, 5, 5, 5, 5), false);
        Assert.All(texture.Pixels, b => Assert.Equal(255, b));
    }

    [Fact]
    public void The_rule_log_line_writes_the_five_values_in_field_order()
    {
        using var box = new Sandbox();
        var texture = new PixelTexture(16, 16);
        // Painting is built without a log action here, so the lines reach the sandbox; other tests
        // pass an empty action. The rule values are not symmetric, so a swapped order would show
        // in the text.
        AutomatonPatterns.doCollidingPlasmaRule(texture, new Painting(new ScriptedRandom(0.5f)), false, new Rules(1, 1, 0, 1, 0));
        AutomatonPatterns.sinCosBW4(texture, new Painting(new ScriptedRandom(0.5f)), new Rules(1, 1, 0, 0, 1), false);
        Assert.Equal(["doCollidingPlasmaRule with rules 1,1,0,1,0", "doPlasma", "sinCosBW4 with rules 1,1,0,0,1"], box.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rule_plasma_keeps_80_40_or_60_percent_by_neighbour_count(bool reference)
    {
        // Both selectors 11 (r = g = b = cos a) and mode 1.5: every pixel is white before darkening, so the
        // stored value is 1 − f: 0.8 for counts 0 and 4 (204), 0.4 for 1 (102), 0.6 for 2 and 3 (153).
        var random = new ScriptedRandom(0.5f, 0.5f, 0.55f, 0.5f, 0.55f, 0.5f, 0.5f, 0.5f, 0.5f, 0.2f, 0.75f);
        var texture = new PixelTexture(8, 3);
        AutomatonPatterns.doCollidingPlasmaRule(texture, new Painting(random, _ => { }, reference), false, new Rules(1, 0, 1, 0, 1));
        // Exact float patterns work because 204, 102 and 153 out of 255 are 0.8, 0.4 and 0.6.
        string Counts(int y) => string.Concat(Enumerable.Range(0, 8).Select(x => texture.GetPixel(x, y).R switch
        {
            0.8f => '0',
            0.4f => '1',
            0.6f => '2',
            _ => '?',
        }));
        // Row 0 has live cells at even columns; row 1 counts those above plus its own left cell.
        Assert.Equal("01010101", Counts(0));
        // The counts are 1, 2, 2, 3, 1, 2, 2, 3. Counts 2 and 3 share the value 0.6, so both are
        // written as '2'.
        Assert.Equal("12221222", Counts(1));
        // The first argument of ScriptedRandom is the fallback value, so the script holds ten
        // draws, and both painters must use exactly those.
        Assert.Equal(10, random.Count);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(1f, 24)]
    public void Checked_cells_start_black_at_the_origin(float draw, int cell)
    {
        // The first draw sets the cell width, from 4 at 0 to 24 at 1. With a width of 4, pixel (3,
        // 3) is the last of the black cell at the origin, (4, 0) and (0, 4) lie in its white
        // neighbours, and (4, 4) is black again.
        var t = Generators.Paint("game:doChecked", new Painting(new ScriptedRandom(0.3f, draw), _ => { }));
        Assert.Equal(Rgba.Black, t.GetPixel(0, 0));
        Assert.Equal(Rgba.Black, t.GetPixel(cell - 1, cell - 1));
        Assert.Equal(Rgba.White, t.GetPixel(cell, 0));
        Assert.Equal(Rgba.White, t.GetPixel(0, cell));
        Assert.Equal(Rgba.Black, t.GetPixel(cell, cell));
    }

    [Fact]
    public void The_odd_cells_checker_is_white_at_the_origin_and_black_only_where_both_are_odd()
    {
        // s = 5: cells 5 pixels wide.
        var t = Generators.Paint("game:sinCosBW4", new Painting(new ScriptedRandom(0f), _ => { }));
        Assert.Equal(Rgba.White, t.GetPixel(0, 0));
        Assert.Equal(Rgba.Black, t.GetPixel(5, 5));
        Assert.Equal(Rgba.White, t.GetPixel(5, 10));
        Assert.Equal(Rgba.White, t.GetPixel(10, 5));
        // 19 / 5 = 3 and 9 / 5 = 1, both odd, so black. Pixel (5, 10) lies in cell (1, 2) and
        // stays white.
        Assert.Equal(Rgba.Black, t.GetPixel(19, 9));
    }

    [Fact]
    public void A_negative_odd_cosine_parity_counts_as_even_for_rows_and_never_black_for_columns()
    {
        // k = p = 4: at 12, 4 cos(3) = −3.96 truncates to −3, remainder −1.
        var t = Generators.Paint("game:doCheckedFromSin", new Painting(new ScriptedRandom(0f), _ => { }));
        // Column 0 has parity trunc(4) % 2 = 0; row 0 likewise: black.
        Assert.Equal(Rgba.Black, t.GetPixel(0, 0));
        // A C# remainder keeps the sign of the dividend, so −3 % 2 is −1 and not 1. As a row
        // parity that goes with the even column 0 and gives black; as a column parity, in the two
        // checks below, it matches neither row and gives white.
        Assert.Equal(Rgba.Black, t.GetPixel(0, 12));
        Assert.Equal(Rgba.White, t.GetPixel(12, 12));
        Assert.Equal(Rgba.White, t.GetPixel(12, 0));
    }

    [Theory]
    [InlineData("doChecked")]
    [InlineData("doCheckedFromSin")]
    [InlineData("sinCosBW4")]
    public void The_game_checkers_do_not_read_their_flag(string name)
    {
        // Attribute arguments must be constants, so the theory passes a name and the method is
        // looked up here.
        Action<PixelTexture, Painting, bool> generator = name switch
        {
            "doChecked" => Checkers.doChecked,
            "doCheckedFromSin" => Checkers.doCheckedFromSin,
            _ => Checkers.sinCosBW4,
        };
        var off = new PixelTexture(128, 128);
        var on = new PixelTexture(128, 128);
        var a = new ScriptedRandom(0.37f);
        var b = new ScriptedRandom(0.37f);
        generator(off, new Painting(a, _ => { }), false);
        generator(on, new Painting(b, _ => { }), true);
        Assert.Equal(off.Pixels, on.Pixels);
        // Equal pixels are not enough: a flag that cost an extra draw would change whatever is
        // painted next from the same source.
        Assert.Equal(a.Count, b.Count);
    }

    [Fact]
    public void Negative_sines_show_as_black_through_the_pixel_store()
    {
        var t = Generators.Paint("game:sinCos3", new Painting(new RandomSource(3), _ => { }));
        // Sines run from −1 to 1, and the store turns negative values into 0. The second check
        // makes sure that the row is not simply black throughout.
        Assert.Contains(Enumerable.Range(0, 1024), x => t.GetPixel(x, 700) == Rgba.Black);
        Assert.Contains(Enumerable.Range(0, 1024), x => t.GetPixel(x, 700).R is > 0f and < 1f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void With_a_low_mode_and_no_redraw_the_game_plasmas_are_grey(float mode)
    {
        foreach (string key in new[] { "game:doPlasma", "game:doCollidingPlasma", "game:doCollidingPlasma2" })
        {
            // The script must be as long as the number of draws the generator takes, because the
            // last two entries are then overwritten by position. For doPlasma the draws are 0.45,
            // 0.45, 0.2 and the mode; a wrong length would put the mode on another draw.
            int draws = key == "game:doPlasma" ? 4 : key == "game:doCollidingPlasma" ? 6 : 10;
            var script = Enumerable.Repeat(0.45f, draws).ToArray();
            script[^2] = 0.2f;
            script[^1] = mode;
            var t = Generators.Paint(key, new Painting(new ScriptedRandom(0.5f, script), _ => { }), 64);
            // Pixels hold three bytes each, so the step of 3 visits one pixel at a time, and equal
            // bytes mean grey.
            for (int i = 0; i < t.Pixels.Length; i += 3)
            {
                Assert.True(t.Pixels[i] == t.Pixels[i + 1] && t.Pixels[i + 1] == t.Pixels[i + 2], key);
            }
        }
    }

    [Fact]
    public void The_black_and_white_plasma_never_shows_the_base_colour()
    {
        var t = Generators.Paint("credits:doCollidingPlasmaBW", new Painting(new RandomSource(11), _ => { }), 256);
        for (int i = 0; i < t.Pixels.Length; i += 3)
        {
            // A coloured base showing through would make the three channels differ.
            Assert.True(t.Pixels[i] == t.Pixels[i + 1] && t.Pixels[i + 1] == t.Pixels[i + 2]);
        }
    }
}
