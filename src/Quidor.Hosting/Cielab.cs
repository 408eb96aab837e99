/*
 * Turns colours into Lab coordinates and measures how far apart two of them look. FromSrgb looks
 * its channels up in a table of linear values and hands them to FromLinear, and DeltaE2000
 * compares two results. The table is the only shared state and is filled once, so calls may come
 * in any order.
 */
namespace Quidor.Desktop.Hosting;

/// <summary>
/// CIELAB (D65 white) of 8-bit sRGB colours and the CIEDE2000 colour difference between two of them (Sharma, Wu and
/// Dalal 2005): about 1 is the smallest difference a person notices between two flat patches side by side.
/// </summary>
public static class Cielab
{
    public readonly record struct Lab(double L, double A, double B);

    private static readonly double[] linear = Enumerable.Range(0, 256).Select(v => TextContrast.Linear((byte)v)).ToArray();

    public static Lab FromSrgb(byte r, byte g, byte b) => FromLinear(linear[r], linear[g], linear[b]);

    /// <summary>
    /// Takes linear light from 0 to 1, not gamma-coded values. White (1, 1, 1) gives ratios of
    /// about 1, so L is 100 and A and B are near 0.
    /// </summary>
    public static Lab FromLinear(double r, double g, double b)
    {
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        double fy = F(y);
        return new Lab(116 * fy - 16, 500 * (F(x) - fy), 200 * (fy - F(z)));
    }

    /// <summary>
    /// The straight piece replaces the cube root near black; both give 6/29 at the threshold, so
    /// there is no jump.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    public static double DeltaE2000(Lab x, Lab y)
    {
        const double pow25To7 = 6103515625.0;
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + pow25To7)));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double c1p = Math.Sqrt(a1 * a1 + x.B * x.B), c2p = Math.Sqrt(a2 * a2 + y.B * y.B);
        double h1 = Hue(x.B, a1), h2 = Hue(y.B, a2);

        double dL = y.L - x.L, dC = c2p - c1p;
        double dh = 0;
        if (c1p * c2p != 0)
        {
            dh = h2 - h1;
            // Takes the shorter way round the circle: hues 350 and 10 give -340, which becomes 20.
            dh += dh > 180 ? -360 : dh < -180 ? 360 : 0;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));

        double lMean = (x.L + y.L) / 2, cMeanP = (c1p + c2p) / 2;
        double hMean = h1 + h2;
        if (c1p * c2p != 0)
        {
            // Hues 350 and 10 average to 0, not 180. If either colour is grey, its hue is 0 and
            // the plain sum already is the other's hue.
            hMean = Math.Abs(h1 - h2) <= 180 ? hMean / 2 : (hMean < 360 ? hMean + 360 : hMean - 360) / 2;
        }
        double t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
            + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rC = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + pow25To7));
        double l50 = (lMean - 50) * (lMean - 50);
        double sL = 1 + 0.015 * l50 / Math.Sqrt(20 + l50), sC = 1 + 0.045 * cMeanP, sH = 1 + 0.015 * cMeanP * t;
        double rT = -Math.Sin(Radians(2 * dTheta)) * rC;
        double l = dL / sL, c = dC / sC, h = dH / sH;
        return Math.Sqrt(l * l + c * c + h * h + rT * c * h);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
