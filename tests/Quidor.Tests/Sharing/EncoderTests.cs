/*
 * Checks the base-74 notation that turns numbers into short codes and back, and the rules for the
 * alphabet behind it. One encoder with the default alphabet serves the tests of both directions.
 * Expected codes are built from digit values through Sym, so these tests hold whatever the order
 * of the symbols.
 */
using Quidor.Menus;

namespace Quidor.Tests.Sharing;

public class EncoderTests
{
    private static readonly CodeEncodeToString Encoder = new(CodeEncodeToString.DefaultAlphabet);

    private static string Sym(params int[] digits) => new(digits.Select(d => Encoder.symbols[d]).ToArray());

    /// <summary>
    /// 112 = 1 × 74 + 38 gives the digits 1, 38, and 5549 = 1 × 5476 + 0 × 74 + 73 gives 1, 0, 73.
    /// </summary>
    [Theory]
    [InlineData(0L, new[] { 0 })]
    [InlineData(-5L, new[] { 0 })]
    [InlineData(long.MinValue, new[] { 0 })]
    [InlineData(1L, new[] { 1 })]
    [InlineData(73L, new[] { 73 })]
    [InlineData(74L, new[] { 1, 0 })]
    [InlineData(112L, new[] { 1, 38 })]
    [InlineData(5549L, new[] { 1, 0, 73 })]
    public void Numbers_are_written_most_significant_digit_first_and_zero_or_below_as_the_zero_symbol(long value, int[] digits)
        => Assert.Equal(Sym(digits), Encoder.ConvertToBase(value));

    [Fact]
    public void Every_value_below_two_to_the_31_reads_back_exactly_in_at_most_five_symbols()
    {
        var edges = new List<int> { 0, 1, 73, 74, 75, int.MaxValue - 1, int.MaxValue };
        // Adds both sides of each place where a code gets longer: 74, 5476, 405224 and 29986576.
        // The next power, 2219006624, lies above int.MaxValue, which is why five symbols are
        // enough and why p must be a long.
        for (long p = 74; p < int.MaxValue; p *= 74)
        {
            edges.Add((int)p - 1);
            edges.Add((int)p);
        }
        // The fixed seed draws the same sample in each run, so a failure can be repeated.
        var random = new Random(5374);
        var sample = edges.Concat(Enumerable.Range(0, 200_000).Select(_ => random.Next(int.MaxValue)));
        foreach (int v in sample)
        {
            string code = Encoder.ConvertToBase(v);
            Assert.InRange(code.Length, 1, 5);
            Assert.Equal(v, Encoder.ConvertFromBase(code));
        }
    }

    [Fact]
    public void Reading_is_32_bit_arithmetic_that_wraps()
    {
        // 74^5 = 2219006624 is written as 1 and five zeros, and reads back as 2219006624 - 2^32 =
        // -2075960672.
        long sixSymbols = 74L * 74 * 74 * 74 * 74;
        Assert.Equal(unchecked((int)sixSymbols), Encoder.ConvertFromBase(Encoder.ConvertToBase(sixSymbols)));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData(".", -1)]
    [InlineData("?", -1)]
    public void Empty_text_is_zero_and_a_foreign_character_counts_as_digit_minus_one(string text, int expected)
        => Assert.Equal(expected, Encoder.ConvertFromBase(text));

    /// <summary>
    /// 1 × 74 - 1 = 73, the same number as the single symbol for 73: a bad character raises no
    /// error and can't be told from the result.
    /// </summary>
    [Fact]
    public void A_foreign_character_inside_a_code_counts_as_minus_one_at_its_place()
        => Assert.Equal(74 - 1, Encoder.ConvertFromBase(Sym(1) + "."));

    [Fact]
    public void The_alphabet_holds_digits_upper_case_without_O_lower_case_and_thirteen_marks_once_each()
    {
        // Sorting before comparing leaves the order of the alphabet free. The groups add up to 10
        // + 25 + 26 + 13 = 74.
        var s = Encoder.symbols;
        Assert.Equal(74, s.Distinct().Count());
        Assert.Equal("0123456789", new string(s.Where(char.IsAsciiDigit).Order().ToArray()));
        Assert.Equal("ABCDEFGHIJKLMNPQRSTUVWXYZ", new string(s.Where(char.IsAsciiLetterUpper).Order().ToArray()));
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", new string(s.Where(char.IsAsciiLetterLower).Order().ToArray()));
        Assert.Equal("!%&()*+,-/:;=", new string(s.Where(c => !char.IsAsciiLetterOrDigit(c)).Order().ToArray()));
    }

    [Theory]
    [InlineData("0123456789ABCDEFGHIJKLMNPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!%&()*+,-/:;=", true)]
    [InlineData("0123456789ABCDEFGHIJKLMNOQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!%&()*+,-/:;=", false)] // O in place of P
    [InlineData("0123456789ABCDEFGHIJKLMNPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!%&()*+,-/:;;", false)] // a mark twice
    [InlineData("0123456789ABCDEFGHIJKLMNPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!%&()*+,-/:;=.", false)] // 75 symbols
    [InlineData("0123456789ABCDEFGHIJKLMNPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!%&()*+,-/:;=0", false)] // all 74, and one again
    [InlineData(null, false)] // none at all
    [InlineData("0123456789ABCDEFGHIJKLMNPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz!%&()*+,-/:;.", false)] // the separator
    [InlineData("", false)]
    public void Only_an_alphabet_of_the_game_s_composition_is_accepted(string? alphabet, bool valid)
    {
        Assert.Equal(valid, CodeEncodeToString.IsValidAlphabet(alphabet));
        if (!valid)
        {
            // Assert.Throws wants the exact type, so null too must give a plain ArgumentException
            // and not one derived from it.
            var e = Assert.Throws<ArgumentException>(() => new CodeEncodeToString(alphabet!));
            Assert.StartsWith("not a 74-symbol alphabet of the game's composition", e.Message);
        }
    }
}
