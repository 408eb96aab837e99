namespace Quidor.Synth.Dsp;

/// <summary>Amplitude envelopes as functions of time in seconds.</summary>
public static class Env
{
    /// <summary>A struck sound: a short linear attack, then an exponential decay with a time constant.</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to a sustain level while the note is held, then a release after it ends.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double release, double held) => t =>
    {
        double Level(double x) => x < attack
            ? x / attack
            : sustain + (1 - sustain) * Math.Exp(-(x - attack) / Math.Max(decay, 1e-4));
        if (t <= held)
        {
            return Level(t);
        }
        double after = t - held;
        return after >= release ? 0 : Level(held) * (1 - after / release);
    };

    /// <summary>A gate with short ramps at both ends.</summary>
    public static Func<double, double> Hold(double attack, double length, double release) => t =>
        t < attack ? t / attack : t < length ? 1 : t < length + release ? 1 - (t - length) / release : 0;

    /// <summary>A straight line from one value to another over a time, then level.</summary>
    public static Func<double, double> Line(double from, double to, double seconds) =>
        t => t >= seconds ? to : from + (to - from) * t / seconds;

    /// <summary>An exponential glide from one value to another (for pitch in Hz), settled after a time.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => t >= seconds ? to : from * Math.Pow(to / from, t / seconds);

    public static Func<double, double> Times(this Func<double, double> a, Func<double, double> b) => t => a(t) * b(t);
}
