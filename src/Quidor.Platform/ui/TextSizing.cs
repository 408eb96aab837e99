namespace Quidor.Platform;

/// <summary>
/// How tall a UI text is drawn: its size on the 1280 × 720 canvas scaled with the window, grown by the
/// player's UI scale as far as its rectangle has room, and never below <see cref="MinimumPixels"/> in a window of
/// 800 × 600 or more (smaller windows take that floor down evenly with their size).
/// </summary>
public static class TextSizing
{
    /// <summary>The smallest line height, in pixels, in a window of 800 × 600 or more.</summary>
    public const float MinimumPixels = 14f;

    public const float FloorWidth = 800f;
    public const float FloorHeight = 600f;

    /// <summary>The floor for this window: <see cref="MinimumPixels"/>, or less in a window smaller than 800 × 600.</summary>
    public static float Floor(Screen screen)
        => MinimumPixels * MathF.Min(1f, MathF.Min(screen.Width / FloorWidth, screen.Height / FloorHeight));

    /// <param name="fontSize">The text's size on the reference canvas.</param>
    /// <param name="lines">How many lines the text has.</param>
    /// <param name="lineSpacing">Line height as a multiple of the size.</param>
    /// <summary>A generous guess of a character's width as a share of the text's size (the bold face is wider).</summary>
    public const float CharacterWidth = 0.6f;
    public const float BoldCharacterWidth = 0.68f;

    /// <param name="rectHeight">The height, in pixels, of the rectangle the text sits in.</param>
    /// <param name="rectWidth">Its width, in pixels.</param>
    /// <param name="longestLine">The characters of the text's longest line.</param>
    public static float Pixels(float fontSize, int lines, float lineSpacing, float rectHeight, Screen screen, float rectWidth = float.PositiveInfinity, int longestLine = 0, bool bold = false)
    {
        float k = UiRect.ScaleFor(screen);
        float plain = fontSize * k;
        float scaled = plain * screen.UiScale;
        // The UI scale grows a text only as far as its lines still fit their rectangle; a text that never fitted keeps its plain size.
        float tall = rectHeight / MathF.Max(1, (lines - 1) * lineSpacing + 1);
        float wide = longestLine == 0 ? float.PositiveInfinity : rectWidth / (longestLine * (bold ? BoldCharacterWidth : CharacterWidth));
        float grown = MathF.Min(scaled, MathF.Max(plain, MathF.Min(tall, wide)));
        return MathF.Max(grown, Floor(screen));
    }

    /// <summary>The size of a UI text in its rectangle (see <see cref="Pixels"/>).</summary>
    public static float Pixels(TextControl text, Rect rect, Screen screen)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char c in text.Text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
            }
            else
            {
                longest = Math.Max(longest, ++run);
            }
        }
        return Pixels(text.FontSize, lines, text.LineSpacing, rect.Height, screen, rect.Width, longest, text.Font == UiFonts.Bold);
    }
}
