/*
 * Tests the credits from source to wording: ClipArtCredits takes artist names from markdown,
 * GameMakers.Ours combines them with the fixed makers, and CreditTexts turns the result into the
 * roll, the outro and the about box. Most cases use small made-up inputs; one reads the credits
 * file in the content folder.
 */
using Quidor.Credits;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Tests.Credits;

/// <summary>Who the credits name: the fixed lines, and the clip-art artists read from the content's credits file.</summary>
public class CreditTextsTests
{
    /// <summary>
    /// Ann A. appears twice to test that repeats are dropped, and the fonts table has an Author
    /// column of its own whose entry must not be picked up.
    /// </summary>
    private const string CreditsFile = """
        # Credits

        ## Pieces (pieces/)

        Some words about the pieces.

        | Piece | Original | Author | Licence |
        |---|---|---|---|
        | duck | toys/duck.png | Ann A. | public domain |
        | cube | toys/cube.png | Bo | public domain |
        | pear | fruit/pear.png | Ann A. | public domain |

        A note after the table.

        ## Fonts

        | Font | Author |
        |---|---|
        | Some Sans | Not A Clip Artist |
        """;

    /// <summary>
    /// The expected order is that of first appearance: Ann A. from the duck row, then Bo; the pear
    /// row adds nothing.
    /// </summary>
    [Fact]
    public void The_artists_are_the_author_column_of_the_pieces_table_each_once()
        => Assert.Equal(["Ann A.", "Bo"], ClipArtCredits.Artists(CreditsFile));

    /// <summary>
    /// Three ways to have no artists: empty text, no pieces heading, and a pieces table that lacks
    /// the Author column.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# Credits\n\nNothing about pieces here.\n")]
    [InlineData("## Pieces\n\n| Piece | Licence |\n|---|---|\n| duck | public domain |\n")]
    public void A_credits_file_without_a_pieces_table_names_no_artist(string markdown)
        => Assert.Empty(ClipArtCredits.Artists(markdown));

    [Theory]
    [InlineData("")]
    [InlineData("Ann A.|Bo|Carla Longname-Whoever")]
    public void The_graphics_entries_keep_their_three_lines_whoever_drew_the_pieces(string artists)
    {
        // The names arrive joined by bars, and removing empty entries turns "" into no artists
        // instead of one blank name.
        var makers = GameMakers.Ours(artists.Split('|', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Nobody ;)\nIcon by\nthe QUIDOR team", CreditTexts.Roll(makers)[5]);
        Assert.Equal("Graphics by\nmathematics ;)\n(icon by the QUIDOR team)", CreditTexts.Outro(makers)[5]);
    }

    [Fact]
    public void The_about_box_names_every_piece_artist_of_the_shipped_credits()
    {
        var file = File.ReadAllText(Path.Combine(new Content().Root, PieceCatalogue.CreditsFile));
        var artists = ClipArtCredits.Artists(file);
        Assert.NotEmpty(artists);

        // The about text may break lines, so breaks become spaces; otherwise a name split over two
        // lines would not be found.
        string flat = CreditTexts.About(GameMakers.Ours(artists)).Replace('\n', ' ');

        Assert.All(artists, a => Assert.Contains(a, flat));
        Assert.Contains("public domain", flat);
    }

    [Fact]
    public void The_roll_has_seven_entries_and_the_outro_eleven_lines_with_their_fixed_texts()
    {
        var makers = GameMakers.Ours(["Ann A."]);
        var roll = CreditTexts.Roll(makers);
        var outro = CreditTexts.Outro(makers);

        Assert.Equal(14, roll.Count);
        // The roll alternates heading and text, so its 14 strings make seven entries: headings at
        // even indexes, each text one after its heading. Graphics by is at 4 and its text at 5.
        Assert.Equal(["BLUM", "A Game by", "Graphics by", "Testing by", "Music by", "Font", "Special Thanks to"], roll.Where((_, i) => i % 2 == 0));
        Assert.Equal("The QUIDOR team\n(Dev & gameplay)", roll[3]);
        Assert.StartsWith("Nobody ;)\nIcon by\n", roll[5]);
        Assert.Equal("DejaVu Sans by\nthe DejaVu fonts team\ndejavu-fonts.github.io", roll[11]);
        Assert.Equal(3, roll[1].Split('\n').Length);
        // The last line of the first entry must stand in brackets, whatever it says.
        Assert.Matches(@"\n\(.+\)$", roll[1]);

        Assert.Equal(11, outro.Count);
        Assert.Equal("GAMEMODEUNLOCKED", outro[2]);
        Assert.Equal("A Game by\nThe QUIDOR team", outro[4]);
        Assert.StartsWith("Graphics by\nmathematics ;)\n(icon by ", outro[5]);
        Assert.StartsWith("Testing, drums\n", outro[7]);
        Assert.Equal("Font\nDejaVu Sans\nby the DejaVu fonts team\ndejavu-fonts.github.io", outro[9]);
        Assert.Equal("Thank you for playing", outro[10]);
    }

    /// <summary>
    /// The comma counts towards the width: "Anna, Bert," is exactly 11 characters and fits, so Carl
    /// moves down. A single name longer than the width stays whole, and no names give empty text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C" }, 20, "A, B, C")]
    [InlineData(new[] { "Anna", "Bert", "Carl" }, 11, "Anna, Bert,\nCarl")]
    [InlineData(new[] { "A very long single name" }, 5, "A very long single name")]
    [InlineData(new string[0], 10, "")]
    public void Names_wrap_before_the_one_that_would_pass_the_width(string[] names, int width, string expected)
        => Assert.Equal(expected, CreditTexts.WrapNames(names, width));
}
