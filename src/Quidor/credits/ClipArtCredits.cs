/*
 * Walks the Markdown once, line by line, carrying two states: whether the latest heading is the
 * wanted one, and the author column's index, -1 until a header row supplies it. Cells splits each
 * table row; IsRule filters out the separator row.
 */
namespace Quidor.Credits;

/// <summary>
/// Reads the artists of the piece pictures from the content's credits file: the "Author" column of the first
/// table under the "Pieces" heading, each name once, in the order of the table.
/// </summary>
public static class ClipArtCredits
{
    public static IReadOnlyList<string> Artists(string creditsMarkdown)
    {
        var artists = new List<string>();
        bool inPieces = false;
        int authorColumn = -1;
        foreach (var raw in creditsMarkdown.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('#'))
            {
                if (authorColumn >= 0)
                {
                    break;
                }
                inPieces = line.TrimStart('#').Trim().StartsWith("Pieces", StringComparison.OrdinalIgnoreCase);
                continue;
            }
            if (!inPieces || !line.StartsWith('|'))
            {
                // Once the column is known, other text ends the table; blank lines do not.
                if (authorColumn >= 0 && line.Length > 0)
                {
                    break;
                }
                continue;
            }
            var cells = Cells(line);
            if (authorColumn < 0)
            {
                // A row without an "Author" cell leaves -1, so the next row is tried as the
                // header.
                authorColumn = cells.FindIndex(c => c.Equals("Author", StringComparison.OrdinalIgnoreCase));
                continue;
            }
            // Rows may be shorter than the header: "| a ||" yields one cell, because Cells trims
            // every outer pipe.
            if (authorColumn < cells.Count && !IsRule(cells[authorColumn]))
            {
                var name = cells[authorColumn];
                if (name.Length > 0 && !artists.Contains(name))
                {
                    artists.Add(name);
                }
            }
        }
        return artists;
    }

    private static List<string> Cells(string row)
        => row.Trim('|').Split('|').Select(c => c.Trim()).ToList();

    /// <summary>
    /// Matches "---" or ":-:"; an empty cell is no rule.
    /// </summary>
    private static bool IsRule(string cell) => cell.Length > 0 && cell.All(ch => ch is '-' or ':');
}
