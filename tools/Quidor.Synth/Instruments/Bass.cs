using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>A round bass: a triangle with a sine an octave up, filtered soft, plucked then sustained.</summary>
public sealed class Bass : Instrument
{
    public override double Tail => 0.1;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double f = Osc.Hz(midi);
        double length = seconds + Tail;
        var sound = Osc.Tone(rate, length, Wave.Triangle, _ => f, _ => 1.0);
        sound.Mix(Osc.Tone(rate, length, Wave.Sine, _ => 2 * f, Env.Perc(0.003, 0.12)), 0, 0.35);
        Biquad.Apply(sound, FilterKind.LowPass, t => 500 + 1400 * Math.Exp(-t / 0.08), 0.8);
        return sound.Shape(Env.Adsr(0.006, 0.35, 0.7, 0.08, seconds)).Gain(velocity);
    }
}
