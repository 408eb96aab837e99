using Quidor.Synth.Dsp;
using Quidor.Synth.Instruments;

namespace Quidor.Synth.Effects;

/// <summary>The building blocks of the short sounds: tones, noise, voice-like formants, and notes at given times.</summary>
public sealed class Sfx(int rate, int seed)
{
    private readonly NoiseSource noise = new(seed);

    public int Rate => rate;

    public Sound Silence(double seconds) => new(rate, seconds);

    /// <summary>Every block ends in a few milliseconds of fade, so no cut-off envelope clicks.</summary>
    private const double EdgeSeconds = 0.006;

    public Sound Tone(double seconds, Wave wave, Func<double, double> hz, Func<double, double> amp, double duty = 0.5) =>
        Osc.Tone(rate, seconds, wave, hz, amp, duty).Fade(0.001, EdgeSeconds);

    public Sound Noise(double seconds, Func<double, double> amp)
    {
        var sound = new Sound(rate, seconds);
        for (int i = 0; i < sound.Length; i++)
        {
            sound.Data[i] = (float)(noise.Next() * amp((double)i / rate));
        }
        return sound.Fade(0.0005, EdgeSeconds);
    }

    /// <summary>A noise burst through one filter.</summary>
    public Sound Hiss(double seconds, Func<double, double> amp, FilterKind kind, Func<double, double> cutoff, double q = 0.707) =>
        Biquad.Apply(Noise(seconds, amp), kind, cutoff, q).Fade(0, EdgeSeconds);

    /// <summary>
    /// A voice: a buzzing source (a band-limited saw following a pitch curve) shaped by resonances that may move,
    /// which is what turns a buzz into a moo, a meow or a bark.
    /// </summary>
    public Sound Voice(double seconds, Func<double, double> hz, Func<double, double> amp, params (Func<double, double> Hz, double Q, double Gain)[] formants)
    {
        var source = Osc.Tone(rate, seconds, Wave.Saw, hz, _ => 1.0);
        var voice = new Sound(rate, seconds);
        foreach (var (formant, q, gain) in formants)
        {
            var band = new Sound(rate, seconds).Mix(source, 0);
            voice.Mix(Biquad.Apply(band, FilterKind.BandPass, formant, q), 0, gain);
        }
        return voice.Shape(amp).Fade(0.001, EdgeSeconds);
    }

    /// <summary>Notes of an instrument at times: (start seconds, MIDI note, seconds, velocity).</summary>
    public Sound Notes(Instrument instrument, params (double At, double Midi, double Seconds, double Velocity)[] notes)
    {
        var sound = new Sound(rate, 0);
        foreach (var (at, midi, seconds, velocity) in notes)
        {
            sound.Mix(instrument.Play(rate, midi, seconds, velocity), at);
        }
        return sound;
    }

    /// <summary>Copies of one sound made by a factory, each at its own time.</summary>
    public Sound Repeat(Func<int, Sound> make, params double[] times)
    {
        var sound = new Sound(rate, 0);
        for (int i = 0; i < times.Length; i++)
        {
            sound.Mix(make(i), times[i]);
        }
        return sound;
    }

    public DrumKit Kit() => new(rate, seed);
}
