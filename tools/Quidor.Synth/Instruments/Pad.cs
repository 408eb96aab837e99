using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>A warm held chord voice: three slightly detuned saws behind a low-pass filter, slow to swell and fade.</summary>
public sealed class Pad(double cutoff = 900) : Instrument
{
    private static readonly double[] DetuneCents = [-8, 0, 7];

    public override double Tail => 0.7;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double length = seconds + Tail;
        var sound = new Sound(rate, length);
        foreach (var cents in DetuneCents)
        {
            double f = Osc.Hz(midi + cents / 100);
            sound.Mix(Osc.Tone(rate, length, Wave.Saw, _ => f, _ => 1.0 / DetuneCents.Length), 0);
        }
        Biquad.Apply(sound, FilterKind.LowPass, cutoff, 0.6);
        return sound.Shape(Env.Adsr(0.35, 0.5, 0.85, Tail, seconds)).Gain(velocity);
    }
}
