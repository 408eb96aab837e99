namespace Quidor.Synth.Dsp;

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>A second-order filter (the usual audio-cookbook forms) whose cutoff may move over time.</summary>
public sealed class Biquad
{
    private const int CoefficientBlock = 16;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public void Set(FilterKind kind, int rate, double cutoff, double q)
    {
        double f = Math.Clamp(cutoff, 10, rate * 0.45);
        double w = 2 * Math.PI * f / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double n0, n1, n2;
        switch (kind)
        {
            case FilterKind.LowPass:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = (1 - cos) / 2;
                break;
            case FilterKind.HighPass:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = (1 + cos) / 2;
                break;
            default:
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
        }
        double d0 = 1 + alpha;
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0;
        a1 = -2 * cos / d0; a2 = (1 - alpha) / d0;
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    /// <summary>Filters a whole sound in place, with the cutoff following a curve over time.</summary>
    public static Sound Apply(Sound sound, FilterKind kind, Func<double, double> cutoff, double q = 0.707)
    {
        var filter = new Biquad();
        for (int i = 0; i < sound.Length; i++)
        {
            if (i % CoefficientBlock == 0)
            {
                filter.Set(kind, sound.Rate, cutoff((double)i / sound.Rate), q);
            }
            sound.Data[i] = (float)filter.Process(sound.Data[i]);
        }
        return sound;
    }

    public static Sound Apply(Sound sound, FilterKind kind, double cutoff, double q = 0.707) => Apply(sound, kind, _ => cutoff, q);
}
