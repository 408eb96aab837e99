namespace Quidor.Menus;

/// <summary>
/// Writes non-negative integers in base 74 with the game's own alphabet, and reads them back. The alphabet's
/// order is shared with whoever reads the score mails, so it comes from the score settings.
/// </summary>
public sealed class CodeEncodeToString
{
    public const int Base = 74;

    /// <summary>The ten digits, A–Z without O, a–z and thirteen marks, in the order the game ships with.</summary>
    public const string DefaultAlphabet = "E3/tfYHUbQ2XN&md=C6Mr1RZqWsVg0Guo-Pk7i+cKT5%eDv!)A:;apw9Sz8j,h*yJFLB4(xlIn";

    private const string Marks = "!%&()*+,-/:;=";

    /// <summary>The symbol at index d stands for the digit value d.</summary>
    public readonly IReadOnlyList<char> symbols;

    /// <summary>An encoder with the alphabet of the score settings.</summary>
    public CodeEncodeToString()
        : this(ScoreMailSettings.Current.Alphabet)
    {
    }

    public CodeEncodeToString(string alphabet)
    {
        if (!IsValidAlphabet(alphabet))
        {
            throw new ArgumentException("not a 74-symbol alphabet of the game's composition", nameof(alphabet));
        }
        symbols = Array.AsReadOnly(alphabet.ToCharArray());
    }

    /// <summary>True for 74 distinct characters: the ten digits, A–Z without O, a–z and ! % &amp; ( ) * + , - / : ; =.</summary>
    public static bool IsValidAlphabet(string? alphabet)
    {
        if (alphabet == null || alphabet.Length != Base || alphabet.Distinct().Count() != Base)
        {
            return false;
        }
        return alphabet.All(c => char.IsAsciiDigit(c) || (char.IsAsciiLetterUpper(c) && c != 'O') || char.IsAsciiLetterLower(c) || Marks.Contains(c));
    }

    /// <summary>The base-74 text of the number, most significant digit first; zero and below give the zero symbol.</summary>
    public string ConvertToBase(long inDecimal)
    {
        if (inDecimal <= 0)
        {
            return symbols[0].ToString();
        }
        var digits = new List<char>();
        while (inDecimal != 0)
        {
            long r = inDecimal % Base;
            digits.Add(symbols[(int)r]);
            inDecimal = (inDecimal - r) / Base;
        }
        digits.Reverse();
        return new string(digits.ToArray());
    }

    /// <summary>
    /// The number of a base-74 text, in 32-bit arithmetic that wraps around (a text made from a value below
    /// 2^31 reads back exactly). A character outside the alphabet counts as the digit −1.
    /// </summary>
    public int ConvertFromBase(string from)
    {
        int sum = 0;
        int length = from.Length;
        for (int i = 0; i < length; i++)
        {
            sum = unchecked(sum + findNumberFromArray(from[i]) * IntPow(Base, length - 1 - i));
        }
        return sum;
    }

    /// <summary>True when every character of the text is a symbol of the alphabet.</summary>
    public bool IsCode(string text) => text.Length > 0 && text.All(c => findNumberFromArray(c) >= 0);

    private int findNumberFromArray(char forChar)
    {
        for (int i = 0; i < symbols.Count; i++)
        {
            if (symbols[i] == forChar)
            {
                return i;
            }
        }
        return -1;
    }

    private static int IntPow(int x, int pow)
    {
        int result = 1;
        while (pow != 0)
        {
            if ((pow & 1) != 0)
            {
                result = unchecked(result * x);
            }
            x = unchecked(x * x);
            pow >>= 1;
        }
        return result;
    }

    // Placeholders on the encoder's surface: neither does anything.
    public static void encodeIntToString(int value)
    {
    }

    public static void decodeFromString(int value)
    {
    }
}
