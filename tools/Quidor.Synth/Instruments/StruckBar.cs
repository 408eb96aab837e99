using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>
/// A bar struck by a mallet: a few sine partials, each at a ratio of the pitch with its own level and decay.
/// Partials past the Nyquist frequency are left out, so high notes do not fold back as odd tones.
/// </summary>
public abstract class StruckBar(params (double Ratio, double Level, double Decay)[] partials) : Instrument
{
    public override double Tail => 1.0;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double f = Osc.Hz(midi);
        var heard = partials.Where(p => p.Ratio * f < 0.45 * rate).ToArray();
        var sound = new Sound(rate, Math.Min(seconds + Tail, 2.0));
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / rate;
            double v = 0;
            foreach (var (ratio, level, decay) in heard)
            {
                v += level * Math.Sin(2 * Math.PI * ratio * f * t) * Math.Exp(-t / decay);
            }
            sound.Data[i] = (float)(v * Math.Min(1, t / 0.002) * velocity);
        }
        return sound.Fade(0, 0.05);
    }
}

/// <summary>A wooden bar and a soft mallet: two overtones that die almost at once.</summary>
public sealed class Marimba(double decay = 0.45) : StruckBar((1, 1, decay), (3.93, 0.25, 0.07), (9.2, 0.08, 0.02));

/// <summary>A small metal bar, as in a music box: one bright overtone that fades first.</summary>
public sealed class Chime(double decay = 0.5) : StruckBar((1, 1, decay), (2.76, 0.35, decay / 4));
