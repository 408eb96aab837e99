using System.Text;

namespace Quidor.Credits;

/// <summary>The texts of the credits roll (title and name alternating) and of the outro's closing lines.</summary>
public static class CreditTexts
{
    /// <summary>The outro's placeholder line, shown as the time summary.</summary>
    public const string GAMEMODEUNLOCKED = "GAMEMODEUNLOCKED";

    /// <summary>Widest line of the clip-art artists' names in the about box, in characters.</summary>
    private const int namesLineWidth = 60;

    /// <summary>Seven entries, title then name: 14 strings.</summary>
    public static List<string> Roll(GameMakers m) =>
    [
        "BLUM", m.CollectionTitle + "\n" + m.CollectionDisclaimer,
        "A Game by", m.Author + "\n(Dev & gameplay)",
        "Graphics by", "Nobody ;)\nIcon by\n" + m.IconArtist,
        "Testing by", m.Tester,
        "Music by", m.Composer,
        "Font", m.FontName + " by\n" + m.FontMaker + "\n" + m.FontAddress,
        "Special Thanks to", "You,\nmy family\nand friends",
    ];

    /// <summary>Eleven lines; the third is the placeholder for the time summary.</summary>
    public static List<string> Outro(GameMakers m) =>
    [
        "Wow!\nYou have done it!!!\nThank you for playing",
        "Don't forget\nto send your score!\n(Preferences:\nSend my best score by mail)\n",
        GAMEMODEUNLOCKED,
        "BLUM\n" + m.CollectionTitle + "\n" + m.CollectionDisclaimer,
        "A Game by\n" + m.Author,
        "Graphics by\nmathematics ;)\n(icon by " + m.IconArtist + ")",
        "Testing by\n" + m.Tester,
        "Testing, drums\n" + m.TesterAgain,
        "Music by\n" + m.Composer,
        "Font\n" + m.FontName + "\nby " + m.FontMaker + "\n" + m.FontAddress,
        "Thank you for playing",
    ];

    /// <summary>
    /// The about box of the root scene: who made what, and the artists of the pieces' public-domain clip art, which
    /// needs no attribution but gets one (the roll keeps its three-line entries, which a list of names would overrun).
    /// </summary>
    public static string About(GameMakers m)
    {
        var text = "QUIDOR is made by " + m.Author + ": the code, the icons, the sounds, the music and the pictures, which the game paints itself.\n"
            + "Font: " + m.FontName + " by " + m.FontMaker + " (" + m.FontAddress + ").";
        if (m.ClipArtists.Count > 0)
        {
            text += "\n\nThe pieces are clip art given to the public domain by\n" + WrapNames(m.ClipArtists, namesLineWidth) + ".\nThank you!";
        }
        return text;
    }

    /// <summary>The names joined by commas, a new line before any name that would pass the width.</summary>
    public static string WrapNames(IReadOnlyList<string> names, int width)
    {
        var text = new StringBuilder();
        int lineLength = 0;
        for (int i = 0; i < names.Count; i++)
        {
            string item = names[i] + (i < names.Count - 1 ? "," : "");
            if (lineLength > 0 && lineLength + 1 + item.Length > width)
            {
                text.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                text.Append(' ');
                lineLength++;
            }
            text.Append(item);
            lineLength += item.Length;
        }
        return text.ToString();
    }
}
