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

    /// <summary>Each line wider than <paramref name="wrapWidth"/> broken at its last space that fits (a word wider than it stays whole, on a line of its own).</summary>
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
