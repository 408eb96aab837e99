using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>One line of a text block: its string and where its top-left corner sits relative to the block's anchor, before rotation.</summary>
public readonly record struct LaidLine(string Text, Vec2 Offset);

/// <summary>
/// Places the lines of a text around its anchor: lines split at "\n", one line <c>sizePx</c> high, each next line
/// <c>sizePx × lineSpacing</c> lower, every line aligned on its own (a centred block centres each line), the block's
/// top on the anchor for the Top alignments and its middle on it for the Middle ones.
/// </summary>
public static class TextLayout
{
    public static List<LaidLine> Lay(string text, float sizePx, float lineSpacing, TextAlign align, Func<string, float> measureWidth)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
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
}
