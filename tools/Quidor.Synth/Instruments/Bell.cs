using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>A small glassy bell: FM with an inharmonic ratio, the shimmer fading faster than the tone.</summary>
public sealed class Bell(double decay = 1.1) : Instrument
{
    public override double Tail => 1.5;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double f = Osc.Hz(midi);
        var sound = Osc.Fm(rate, Math.Min(seconds + Tail, 3.0), _ => f, 3.5,
            t => 1.8 * Math.Exp(-t / 0.4), Env.Perc(0.002, decay));
        return sound.Fade(0, 0.1).Gain(velocity);
    }
}
