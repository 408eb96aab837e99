namespace Quidor.Desktop.Hosting;

/// <summary>
/// The pixel sizes at which a font is rasterised. Text is drawn from the smallest of them at least as large as it
/// is shown (scaled down with bilinear filtering, so it stays crisp), or from the largest for huge text.
/// </summary>
public static class FontSizes
{
    public static readonly int[] Ladder = [16, 24, 32, 48, 64, 96, 128, 192];

    public static int Pick(float pixels)
    {
        foreach (int s in Ladder)
        {
            if (s >= pixels)
            {
                return s;
            }
        }
        return Ladder[^1];
    }
}
