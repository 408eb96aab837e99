/*
 * Renders a note by layering two sines and a noise puff, then shaping the sum with one envelope.
 * The noise source lives in the instrument and runs on between notes, so a note's breath depends
 * on those played before.
 */
using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>A breathy flute: a sine with a little second harmonic, a puff of filtered noise and a gentle vibrato.</summary>
public sealed class Flute(int seed) : Instrument
{
    private readonly NoiseSource noise = new(seed);

    public override double Tail => 0.12;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double f = Osc.Hz(midi);
        double length = seconds + Tail;
        // The swing is 0.01 octave, or 12 cents, taking 440 Hz to about 443, and grows from
        // nothing over 0.3 s.
        Func<double, double> pitch = t => f * Math.Pow(2, 0.01 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t / 0.3));
        var sound = Osc.Tone(rate, length, Wave.Sine, pitch, _ => 1.0);
        sound.Mix(Osc.Tone(rate, length, Wave.Sine, t => 2 * pitch(t), _ => 0.18), 0);
        var breath = new Sound(rate, length);
        for (int i = 0; i < breath.Length; i++)
        {
            breath.Data[i] = (float)noise.Next();
        }
        Biquad.Apply(breath, FilterKind.BandPass, f * 2, 2.0);
        sound.Mix(breath.Shape(Env.Perc(0.02, 0.12)), 0, 0.25);
        return sound.Shape(Env.Adsr(0.05, 0.3, 0.8, 0.12, seconds)).Gain(velocity * 0.8);
    }
}
