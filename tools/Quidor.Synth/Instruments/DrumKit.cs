/*
 * Renders drum hits on demand, one new Sound for each call to Hit. Hit maps a letter to a private
 * method, which builds the drum from oscillator tones, from filtered bursts made by Noisy, or from
 * both. The bursts draw on one noise source that moves on with each use, so the order of hits
 * affects their samples.
 */
using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>
/// A soft synthesised kit, one hit per letter of a drum pattern: k kick, s snare, h closed hat, o open hat,
/// c clap, x shaker, r ride, t and T toms, C crash. Upper-case k/s/h are accented hits.
/// </summary>
public sealed class DrumKit(int rate, int seed)
{
    private readonly NoiseSource noise = new(seed);

    /// <summary>
    /// Case matters beyond accents: T is a lower tom than t, and C is a crash, not a louder clap.
    /// Any other letter gives null, which the caller must handle.
    /// </summary>
    public Sound? Hit(char letter) => letter switch
    {
        'k' => Kick(0.8),
        'K' => Kick(1.0),
        's' => Snare(0.55),
        'S' => Snare(0.8),
        'h' => Hat(0.035, 0.3),
        'H' => Hat(0.045, 0.45),
        'o' => Hat(0.25, 0.35),
        'c' => Clap(),
        'x' => Shaker(),
        'r' => Ride(),
        't' => Tom(47),
        'T' => Tom(43),
        'C' => Crash(),
        _ => null,
    };

    private Sound Kick(double velocity)
    {
        var sound = Osc.Tone(rate, 0.45, Wave.Sine, Env.Glide(130, 45, 0.12), Env.Perc(0.002, 0.16)).Fade(0, 0.02);
        sound.Mix(Noisy(0.01, 0.004, FilterKind.LowPass, 3000), 0, 0.3);
        return sound.Gain(velocity);
    }

    private Sound Snare(double velocity)
    {
        var body = Osc.Tone(rate, 0.2, Wave.Triangle, Env.Glide(220, 170, 0.05), Env.Perc(0.001, 0.05));
        var rattle = Noisy(0.3, 0.08, FilterKind.BandPass, 3200, 0.9);
        // Gain halves the body in place before the rattle joins; the rattle is 0.1 s longer, so
        // Mix extends the buffer.
        return body.Gain(0.5).Mix(rattle, 0, 0.8).Gain(velocity);
    }

    /// <summary>
    /// The burst runs for three times its decay setting, so 0.035 lasts 0.105 s.
    /// </summary>
    private Sound Hat(double seconds, double velocity) =>
        Noisy(seconds * 3, seconds, FilterKind.HighPass, 7500, 0.8).Gain(velocity);

    private Sound Clap()
    {
        var sound = new Sound(rate, 0.3);
        for (int n = 0; n < 3; n++)
        {
            sound.Mix(Noisy(0.02, 0.006, FilterKind.BandPass, 1500, 1.2), n * 0.011, 0.6);
        }
        // The long burst starts at 0.033 s, keeping the 0.011 s spacing of the three short ones.
        return sound.Mix(Noisy(0.25, 0.06, FilterKind.BandPass, 1500, 1.2), 0.033, 0.7).Gain(0.6);
    }

    private Sound Shaker() =>
        Noisy(0.08, 0.025, FilterKind.HighPass, 5000, 0.7).Shape(Env.Line(0.3, 1, 0.02)).Gain(0.25);

    private Sound Ride()
    {
        var ping = Osc.Fm(rate, 0.8, _ => 3100, 1.41, _ => 2.0, Env.Perc(0.001, 0.25));
        return ping.Gain(0.12).Mix(Noisy(0.8, 0.2, FilterKind.HighPass, 6000), 0, 0.15);
    }

    private Sound Tom(double midi)
    {
        double f = Osc.Hz(midi);
        // The pitch drops from a fifth above the note, giving the struck attack.
        return Osc.Tone(rate, 0.5, Wave.Sine, Env.Glide(f * 1.5, f, 0.1), Env.Perc(0.002, 0.18)).Fade(0, 0.02).Gain(0.7);
    }

    private Sound Crash() =>
        Biquad.Apply(Noisy(3.0, 0.6, FilterKind.HighPass, 4000, 0.6), FilterKind.LowPass, 11000).Gain(0.45);

    /// <summary>A noise burst with a percussive envelope through one filter.</summary>
    private Sound Noisy(double seconds, double decay, FilterKind kind, double cutoff, double q = 0.707)
    {
        var sound = new Sound(rate, seconds);
        var env = Env.Perc(0.001, decay);
        for (int i = 0; i < sound.Length; i++)
        {
            sound.Data[i] = (float)(noise.Next() * env((double)i / rate));
        }
        // Fading follows the filter, so the filtered signal itself ends at near silence.
        return Biquad.Apply(sound, kind, cutoff, q).Fade(0, 0.01);
    }
}
