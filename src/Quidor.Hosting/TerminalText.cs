using System.Globalization;
using System.Text;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Outside text (arguments, file contents) made safe to print on a terminal: control characters, which could
/// move the cursor, retitle or clear the terminal, are shown as escapes (\e, \n, \u009b …) instead of sent.
/// </summary>
public static class TerminalText
{
    public static string Escape(string text) => Escape(text, keepLines: false);

    /// <summary>The same, but line breaks stay line breaks: for the log, whose traces span lines.</summary>
    public static string EscapeKeepingLines(string text) => Escape(text.Replace("\r\n", "\n", StringComparison.Ordinal), keepLines: true);

    private static string Escape(string text, bool keepLines)
    {
        if (!text.Any(c => NeedsEscape(c) && !(keepLines && c == '\n')))
        {
            return text;
        }
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!NeedsEscape(c) || (keepLines && c == '\n'))
            {
                shown.Append(c);
                continue;
            }
            shown.Append(c switch
            {
                '\x1b' => "\\e",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return shown.ToString();
    }

    // The C0 and C1 controls, DEL, and the bidirectional overrides that can make a line read differently.
    private static bool NeedsEscape(char c)
        => char.IsControl(c) || c is >= '\u202a' and <= '\u202e' or >= '\u2066' and <= '\u2069';
}
