using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>One line of a text block: its string and where its top-left corner sits relative to the block's anchor, before rotation.</summary>
public readonly record struct LaidLine(string Text, Vec2 Offset);

/// <summary>
/// Places the lines of a text around its anchor: lines split at "\n", one line <c>sizePx</c> high, each next line
/// <c>sizePx × lineSpacing</c> lower, every line aligned on its own (a centred block centres each line), the block's
/// top on the anchor for the Top alignments and its middle on it for the Middle ones. A line wider than the wrap
/// width breaks at spaces into as many lines as it needs.
/// </summary>
public static class TextLayout
{
    public static List<LaidLine> Lay(string text, float sizePx, float lineSpacing, TextAlign align, Func<string, float> measureWidth, float wrapWidth = float.PositiveInfinity)
    {
        var lines = Wrap(text.Replace("\r\n", "\n").Split('\n'), measureWidth, wrapWidth);
        float step = sizePx * lineSpacing;
        float blockHeight = sizePx + step * (lines.Length - 1);
        float top = align switch
        {
            TextAlign.TopLeft or TextAlign.TopCenter or TextAlign.TopRight => 0,
            _ => -blockHeight / 2,
        };
        var laid = new List<LaidLine>(lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            float width = lines[i].Length == 0 ? 0 : measureWidth(lines[i]);
            float left = align switch
            {
                TextAlign.TopLeft or TextAlign.MiddleLeft => 0,
                TextAlign.TopRight or TextAlign.MiddleRight => -width,
                _ => -width / 2,
            };
            laid.Add(new LaidLine(lines[i], new Vec2(left, top + i * step)));
        }
        return laid;
    }

    /// <summary>Where a first word too wide for the line can break: just after its last folder separator that fits; 0 when none does.</summary>
    private static int PathBreak(string rest, Func<string, float> measureWidth, float wrapWidth)
    {
        int space = rest.IndexOf(' ');
        var word = space < 0 ? rest : rest[..space];
        for (int i = word.LastIndexOfAny(['/', '\\']); i >= 0; i = i == 0 ? -1 : word.LastIndexOfAny(['/', '\\'], i - 1))
        {
            if (i + 1 < word.Length && measureWidth(word[..(i + 1)]) <= wrapWidth)
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>Each line wider than <paramref name="wrapWidth"/> broken at its last space that fits (a word wider than it stays whole, on a line of its own, unless it is a path: that breaks after a separator).</summary>
    private static string[] Wrap(string[] lines, Func<string, float> measureWidth, float wrapWidth)
    {
        if (float.IsPositiveInfinity(wrapWidth) || lines.All(l => l.Length == 0 || measureWidth(l) <= wrapWidth))
        {
            return lines;
        }
        var wrapped = new List<string>(lines.Length + 2);
        foreach (var line in lines)
        {
            string rest = line;
            while (rest.Length > 0 && measureWidth(rest) > wrapWidth)
            {
                int cut = rest.LastIndexOf(' ');
                while (cut > 0 && measureWidth(rest[..cut]) > wrapWidth)
                {
                    cut = rest.LastIndexOf(' ', cut - 1);
                }
                if (cut <= 0 && PathBreak(rest, measureWidth, wrapWidth) is int after and > 0)
                {
                    // A path wider than the line breaks after a folder separator, keeping every character.
                    wrapped.Add(rest[..after]);
                    rest = rest[after..];
                    continue;
                }
                if (cut <= 0)
                {
                    // No break fits: the first word goes on a line of its own.
                    cut = rest.IndexOf(' ');
                    if (cut <= 0)
                    {
                        break;
                    }
                }
                wrapped.Add(rest[..cut]);
                rest = rest[(cut + 1)..];
            }
            wrapped.Add(rest);
        }
        return wrapped.ToArray();
    }
}
