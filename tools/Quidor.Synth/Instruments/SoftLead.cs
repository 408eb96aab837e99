using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>A little game-console lead, tamed: a narrow pulse behind a low-pass filter, with a late vibrato.</summary>
public sealed class SoftLead(double cutoff = 2200, double duty = 0.3) : Instrument
{
    public override double Tail => 0.1;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double f = Osc.Hz(midi);
        double length = seconds + Tail;
        var sound = Osc.Tone(rate, length, Wave.Square,
            t => f * Math.Pow(2, t > 0.15 ? 0.012 * Math.Sin(2 * Math.PI * 5.5 * t) : 0), _ => 1.0, duty);
        Biquad.Apply(sound, FilterKind.LowPass, cutoff, 0.7);
        return sound.Shape(Env.Adsr(0.008, 0.2, 0.65, 0.09, seconds)).Gain(velocity * 0.6);
    }
}
