namespace Quidor.Platform;

/// <summary>
/// How tall a UI text is drawn: its size on the 1280 × 720 canvas scaled with the window, grown by the player's
/// text size (<see cref="Screen.UiScale"/>) as far as it still fits its rectangle (lines too long for it wrap, see
/// <see cref="DrawText.WrapWidth"/>), and never below <see cref="MinimumPixels"/> in a window the size of an
/// 800 × 600 screen or more (smaller windows take that floor down evenly with their size). The floor grows with
/// the text size too, so every text answers the setting, the smallest most of all.
/// </summary>
public static class TextSizing
{
    /// <summary>
    /// The smallest size, in pixels, in a window of <see cref="FloorWidth"/> × <see cref="FloorHeight"/> or more.
    /// A size is the font's line height (ascent and descent); the game's face has capitals of 0.626 of it, so
    /// 15 px gives capitals 9.4 px tall.
    /// </summary>
    public const float MinimumPixels = 15f;

    /// <summary>Capital height as a share of the size, for the game's face (both weights).</summary>
    public const float CapHeightShare = 0.626f;

    // An 800 × 600 screen less a window manager's frame and a panel.
    public const float FloorWidth = 720f;
    public const float FloorHeight = 540f;

    /// <summary>
    /// A generous guess of a character's width as a share of the text's size (the bold face is wider): the game's face
    /// averages about 0.45 over English text, and the window measures every line before it wraps it.
    /// </summary>
    public const float CharacterWidth = 0.5f;
    public const float BoldCharacterWidth = 0.57f;

    /// <summary>The floor for this window at 100 %: <see cref="MinimumPixels"/>, or less in a window smaller than the floor's.</summary>
    public static float Floor(Screen screen)
        => MinimumPixels * MathF.Min(1f, MathF.Min(screen.Width / FloorWidth, screen.Height / FloorHeight));

    /// <param name="fontSize">The text's size on the reference canvas.</param>
    /// <param name="lines">How many lines the text has.</param>
    /// <param name="lineSpacing">Line height as a multiple of the size.</param>
    /// <param name="rectHeight">The height, in pixels, of the rectangle the text sits in.</param>
    /// <param name="screen">The window, with the player's text size.</param>
    /// <param name="rectWidth">Its width, in pixels.</param>
    /// <param name="longestLine">The characters of the text's longest line (each line taken as that long).</param>
    /// <param name="bold">The bold face (wider).</param>
    public static float Pixels(float fontSize, int lines, float lineSpacing, float rectHeight, Screen screen, float rectWidth = float.PositiveInfinity, int longestLine = 0, bool bold = false)
    {
        var lengths = new int[Math.Max(1, lines)];
        Array.Fill(lengths, longestLine);
        return Pixels(fontSize, lengths, 0, lineSpacing, new Rect(0, 0, rectWidth, rectHeight), screen, bold);
    }

    /// <summary>The size of a UI text in its rectangle (see <see cref="Pixels(float, int, float, float, Screen, float, int, bool)"/>).</summary>
    public static float Pixels(TextControl text, Rect rect, Screen screen)
    {
        var (lengths, longestWord) = Measure(text.Text);
        return Pixels(text.FontSize, lengths, longestWord, text.LineSpacing, rect, screen, UiFonts.Bold.Length > 0 && text.Font == UiFonts.Bold);
    }

    /// <param name="longestWord">The characters of the longest word: a line breaks only between words.</param>
    private static float Pixels(float fontSize, int[] lineLengths, int longestWord, float lineSpacing, Rect rect, Screen screen, bool bold)
    {
        float plain = fontSize * UiRect.ScaleFor(screen);
        float floor = Floor(screen);
        float wanted = MathF.Max(plain, floor) * screen.UiScale;
        float characterWidth = bold ? BoldCharacterWidth : CharacterWidth;
        float grown = plain;
        if (Fits(wanted, lineLengths, longestWord, lineSpacing, rect, characterWidth))
        {
            grown = wanted;
        }
        else if (Fits(plain, lineLengths, longestWord, lineSpacing, rect, characterWidth))
        {
            // The largest size that still fits: a bigger size never needs fewer lines.
            float low = plain, high = wanted;
            for (int i = 0; i < 24; i++)
            {
                float mid = (low + high) / 2;
                (Fits(mid, lineLengths, longestWord, lineSpacing, rect, characterWidth) ? ref low : ref high) = mid;
            }
            grown = low;
        }
        // A text that never fitted keeps its plain size; none goes below the floor.
        return MathF.Max(grown, floor);
    }

    /// <summary>Whether the text at this size, its long lines wrapped to the rectangle's width, fits the rectangle's height.</summary>
    private static bool Fits(float size, int[] lineLengths, int longestWord, float lineSpacing, Rect rect, float characterWidth)
    {
        if (longestWord * characterWidth * size > rect.Width)
        {
            return false;
        }
        int lines = 0;
        foreach (int n in lineLengths)
        {
            lines += float.IsPositiveInfinity(rect.Width) || n == 0 ? 1 : Math.Max(1, (int)MathF.Ceiling(n * characterWidth * size / rect.Width));
        }
        return ((lines - 1) * lineSpacing + 1) * size <= rect.Height + 1e-4f;
    }

    private static (int[] Lines, int LongestWord) Measure(string text)
    {
        var lengths = new List<int>(4);
        int run = 0, word = 0, longestWord = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lengths.Add(run);
                run = 0;
                word = 0;
            }
            else
            {
                run++;
                word = c == ' ' ? 0 : word + 1;
                longestWord = Math.Max(longestWord, word);
            }
        }
        lengths.Add(run);
        return (lengths.ToArray(), longestWord);
    }
}
