using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>A soft electric piano: a sine carrier with a mellow FM bloom and a faint tine ping at the attack.</summary>
public sealed class ElectricPiano(double brightness = 1.2) : Instrument
{
    public override double Tail => 0.25;

    public override Sound Play(int rate, double midi, double seconds, double velocity)
    {
        double f = Osc.Hz(midi);
        double length = seconds + Tail;
        var body = Osc.Fm(rate, length, _ => f, 1.0,
            t => brightness * velocity * Math.Exp(-t / 0.35) + 0.2,
            Env.Adsr(0.004, 1.4, 0.0, 0.2, seconds));
        var tine = Osc.Fm(rate, Math.Min(length, 0.3), _ => f, 14.0, _ => 0.6, Env.Perc(0.001, 0.05));
        body.Mix(tine, 0, 0.12);
        return body.Gain(velocity);
    }
}
