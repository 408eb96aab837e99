using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// How far each level's piece stands out from the picture right around it, where the level places it (random
/// levels off, full-size pieces): the luminance contrast ratio of the piece against its surround as a greyscale
/// eye sees it, the colour difference (CIE76 ΔE) left in a red-green (deuteranopia) simulation, both for an
/// opaque and for a transparent piece, and the ratio the "Outline pieces" rim gives in grey and in the simulation.
/// </summary>
public static class PieceContrast
{
    /// <summary>One piece's picture, four bytes a pixel from the top row, and its width in world units.</summary>
    public sealed record PieceImage(string Name, int Width, int Height, byte[] Rgba, float WorldWidth);

    public readonly record struct LevelContrast(
        int Level, string Piece, double Grey, double GreyTransparent, double RedGreenDeltaE, double RedGreenDeltaETransparent,
        double OutlineGrey, double OutlineRedGreen);

    /// <summary>Picture pixels around the piece's shape that count as its surround.</summary>
    public const int SurroundPixels = 6;

    /// <summary>The tint the placement gives a piece (red and green at 0.6, blue kept from its starting colour), and a transparent piece's alpha.</summary>
    private const double TintRed = 0.6, TintGreen = 0.6, TransparentAlpha = 0.6;

    /// <summary>World units to picture pixels: the 1024-pixel picture spans 16 units.</summary>
    private const double PixelsPerUnit = 1024 / 16.0;

    // The rim's two tones, as the renderer draws them.
    private static readonly (double R, double G, double B) rimDark = (0.02, 0.02, 0.04), rimLight = (1, 1, 1);

    public static LevelContrast Measure(int level, IReadOnlyList<PieceImage> pieces)
    {
        var random = new RandomSource(Levels.SeedOf(level));
        var picture = GameTextures.CreateTexture((IRandomSource)random);
        int n = pieces.Count;
        int index = Math.Min((int)(random.Draw() * n), n - 1);
        const float extend = 16f - 0.3f, half = extend * 0.5f;
        float x = extend * random.Draw() - half;
        float y = extend * random.Draw() - half;
        return Measure(level, picture, pieces[index], x, y);
    }

    /// <summary>The figures for a piece centred at world (x, y) on a picture.</summary>
    public static LevelContrast Measure(int level, PixelTexture picture, PieceImage piece, float x, float y)
    {
        double w = piece.WorldWidth * PixelsPerUnit, h = w * piece.Height / piece.Width;
        double cx = (x + 8) * PixelsPerUnit, cy = (y + 8) * PixelsPerUnit;
        int x0 = (int)Math.Floor(cx - w / 2) - SurroundPixels, x1 = (int)Math.Ceiling(cx + w / 2) + SurroundPixels;
        int y0 = (int)Math.Floor(cy - h / 2) - SurroundPixels, y1 = (int)Math.Ceiling(cy + h / 2) + SurroundPixels;
        int bw = x1 - x0 + 1, bh = y1 - y0 + 1;

        // The piece's shape and colour at picture resolution (nearest pixel of its own picture).
        var alpha = new double[bw * bh];
        var colour = new (double R, double G, double B)[bw * bh];
        for (int j = 0; j < bh; j++)
        {
            for (int i = 0; i < bw; i++)
            {
                double u = (x0 + i + 0.5 - (cx - w / 2)) / w, v = 1 - (y0 + j + 0.5 - (cy - h / 2)) / h;
                if (u < 0 || u >= 1 || v < 0 || v >= 1)
                {
                    continue;
                }
                int k = ((int)(v * piece.Height) * piece.Width + (int)(u * piece.Width)) * 4;
                alpha[j * bw + i] = piece.Rgba[k + 3] / 255.0;
                colour[j * bw + i] = (Linear(piece.Rgba[k]) * TintRed, Linear(piece.Rgba[k + 1]) * TintGreen, Linear(piece.Rgba[k + 2]) * Quidor.Scenes.PieceCatalogue.StartingColour.B);
            }
        }
        var inside = alpha.Select(a => a >= 0.5).ToArray();
        var around = Ring(inside, bw, bh, SurroundPixels);

        var surround = Mean(picture, x0, y0, bw, bh, around, null, null, 0);
        var opaque = Mean(picture, x0, y0, bw, bh, inside, alpha, colour, 1);
        var seeThrough = Mean(picture, x0, y0, bw, bh, inside, alpha, colour, TransparentAlpha);

        double surroundGrey = Luminance(surround), surroundRg = Luminance(Deuteranopia(surround));
        return new LevelContrast(level, piece.Name,
            Ratio(Luminance(opaque), surroundGrey),
            Ratio(Luminance(seeThrough), surroundGrey),
            DeltaE(Deuteranopia(opaque), Deuteranopia(surround)),
            DeltaE(Deuteranopia(seeThrough), Deuteranopia(surround)),
            Math.Max(Ratio(Luminance(rimLight), surroundGrey), Ratio(Luminance(rimDark), surroundGrey)),
            Math.Max(Ratio(Luminance(Deuteranopia(rimLight)), surroundRg), Ratio(Luminance(Deuteranopia(rimDark)), surroundRg)));
    }

    /// <summary>Writes one line a level and a summary of how many levels fall below 3:1 with and without the rim.</summary>
    public static void Report(IEnumerable<LevelContrast> levels, TextWriter output)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        output.WriteLine("level,piece,grey_ratio,grey_ratio_transparent,redgreen_deltaE,redgreen_deltaE_transparent,outline_grey_ratio,outline_redgreen_ratio");
        var all = new List<LevelContrast>();
        foreach (var c in levels)
        {
            all.Add(c);
            output.WriteLine(string.Create(inv, $"{c.Level},{c.Piece},{c.Grey:0.00},{c.GreyTransparent:0.00},{c.RedGreenDeltaE:0.0},{c.RedGreenDeltaETransparent:0.0},{c.OutlineGrey:0.00},{c.OutlineRedGreen:0.00}"));
        }
        if (all.Count == 0)
        {
            return;
        }
        output.WriteLine(string.Create(inv,
            $"# {all.Count} levels. Below 3:1 in grey: {all.Count(c => c.Grey < 3)} opaque, {all.Count(c => c.GreyTransparent < 3)} transparent; "
            + $"with the outline {all.Count(c => c.OutlineGrey < 3)} (grey), {all.Count(c => c.OutlineRedGreen < 3)} (red-green). "
            + $"Red-green difference below 10 ΔE: {all.Count(c => c.RedGreenDeltaE < 10)} opaque, {all.Count(c => c.RedGreenDeltaETransparent < 10)} transparent. "
            + $"Lowest: grey {all.Min(c => c.Grey):0.00}, transparent {all.Min(c => c.GreyTransparent):0.00}, outline {all.Min(c => Math.Min(c.OutlineGrey, c.OutlineRedGreen)):0.00}."));
    }

    private static (double R, double G, double B) Mean(PixelTexture picture, int x0, int y0, int bw, int bh, bool[] mask,
        double[]? alpha, (double R, double G, double B)[]? colour, double opacity)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int j = 0; j < bh; j++)
        {
            for (int i = 0; i < bw; i++)
            {
                int k = j * bw + i;
                int px = x0 + i, py = y0 + j;
                if (!mask[k] || px < 0 || py < 0 || px >= picture.Width || py >= picture.Height)
                {
                    continue;
                }
                int p = (py * picture.Width + px) * 3;
                var under = (R: Linear(picture.Pixels[p]), G: Linear(picture.Pixels[p + 1]), B: Linear(picture.Pixels[p + 2]));
                double a = alpha == null ? 0 : alpha[k] * opacity;
                var c = colour?[k] ?? default;
                r += a * c.R + (1 - a) * under.R;
                g += a * c.G + (1 - a) * under.G;
                b += a * c.B + (1 - a) * under.B;
                count++;
            }
        }
        return count == 0 ? (0, 0, 0) : (r / count, g / count, b / count);
    }

    private static bool[] Ring(bool[] inside, int w, int h, int by)
    {
        var ring = new bool[inside.Length];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (inside[y * w + x])
                {
                    continue;
                }
                for (int yy = Math.Max(0, y - by); yy <= Math.Min(h - 1, y + by) && !ring[y * w + x]; yy++)
                {
                    for (int xx = Math.Max(0, x - by); xx <= Math.Min(w - 1, x + by); xx++)
                    {
                        if (inside[yy * w + xx])
                        {
                            ring[y * w + x] = true;
                            break;
                        }
                    }
                }
            }
        }
        return ring;
    }

    /// <summary>A red-green (deuteranopia) simulation of a linear RGB colour (Machado, Oliveira and Fernandes 2009, full severity).</summary>
    public static (double R, double G, double B) Deuteranopia((double R, double G, double B) c) => (
        Math.Clamp(0.367322 * c.R + 0.860646 * c.G - 0.227968 * c.B, 0, 1),
        Math.Clamp(0.280085 * c.R + 0.672501 * c.G + 0.047413 * c.B, 0, 1),
        Math.Clamp(-0.011820 * c.R + 0.042940 * c.G + 0.968881 * c.B, 0, 1));

    public static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    /// <summary>The CIE76 difference of two linear RGB colours (D65 white).</summary>
    public static double DeltaE((double R, double G, double B) a, (double R, double G, double B) b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        double x = (0.4124 * c.R + 0.3576 * c.G + 0.1805 * c.B) / 0.95047;
        double y = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        double z = (0.0193 * c.R + 0.1192 * c.G + 0.9505 * c.B) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Ratio(double a, double b) => TextContrast.Ratio(a, b);

    private static double Linear(byte v) => TextContrast.Linear(v);
}
