using Quidor.Synth.Dsp;
using Quidor.Synth.Instruments;

namespace Quidor.Synth.Effects;

/// <summary>The interface's own sounds: a button click and the sparkle of a found piece.</summary>
public static class UiSounds
{
    /// <summary>A short, soft tick: a damped high sine with a breath of noise.</summary>
    public static Sound Click(int rate, int seed)
    {
        var s = new Sfx(rate, seed);
        var click = s.Tone(0.05, Wave.Sine, Env.Glide(2200, 1500, 0.01), Env.Perc(0.0005, 0.007))
            .Mix(s.Hiss(0.02, Env.Perc(0.0003, 0.002), FilterKind.HighPass, _ => 4000), 0, 0.3);
        return click.RemoveDc().Fade(0.0005, 0.01).Normalise(-3);
    }

    /// <summary>A sparkle: glassy pings climbing a pentatonic scale, with a soft echo.</summary>
    public static Sound Found(int rate, int seed)
    {
        var s = new Sfx(rate, seed);
        var random = new NoiseSource(seed);
        int[] pentatonic = [0, 2, 4, 7, 9];
        var chime = new Chime(0.3);
        var pings = s.Silence(0.9);
        for (int i = 0; i < 10; i++)
        {
            int step = i + random.Below(3);
            double midi = 79 + 12 * (step / 5) + pentatonic[step % 5];
            pings.Mix(chime.Play(rate, midi, 0.05, 0.5 + 0.05 * i), i * 0.045 + 0.01 * random.Unit());
        }
        var sparkle = Reverb.Echo(pings, 0.11, 0.45, 0.4, 3).Resize(rate * 9 / 10);
        return sparkle.RemoveDc().Fade(0.002, 0.2).Normalise(-3);
    }
}
