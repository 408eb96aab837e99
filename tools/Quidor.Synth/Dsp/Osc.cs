namespace Quidor.Synth.Dsp;

public enum Wave { Sine, Triangle, Saw, Square }

/// <summary>
/// Oscillators that follow a pitch curve: the phase is accumulated sample by sample, so glides and vibrato stay
/// smooth. Saw and square are band-limited (polyBLEP), which keeps them from sounding harsh or aliasing.
/// </summary>
public static class Osc
{
    public static Sound Tone(int rate, double seconds, Wave wave, Func<double, double> hz, Func<double, double> amp, double duty = 0.5)
    {
        var sound = new Sound(rate, seconds);
        double phase = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / rate;
            double step = Math.Clamp(hz(t) / rate, 0, 0.5);
            sound.Data[i] = (float)(Sample(wave, phase, step, duty) * amp(t));
            phase += step;
            phase -= Math.Floor(phase);
        }
        return sound;
    }

    /// <summary>
    /// Two-operator FM: a sine carrier whose phase a sine at ratio × the pitch moves by index(t) radians. The index
    /// is held low enough that the strong sidebands (up to the index + 1 times the modulator above the carrier)
    /// stay under the Nyquist frequency, so high notes get purer instead of folding back as noise.
    /// </summary>
    public static Sound Fm(int rate, double seconds, Func<double, double> hz, double ratio, Func<double, double> index, Func<double, double> amp)
    {
        var sound = new Sound(rate, seconds);
        double carrier = 0, modulator = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            double t = (double)i / rate;
            double f = hz(t);
            double limit = Math.Max(0, (0.45 * rate - f) / (f * ratio) - 1);
            double mod = Math.Sin(2 * Math.PI * modulator) * Math.Min(index(t), limit);
            sound.Data[i] = (float)(Math.Sin(2 * Math.PI * carrier + mod) * amp(t));
            carrier += f / rate;
            modulator += f * ratio / rate;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }
        return sound;
    }

    public static double Sample(Wave wave, double phase, double step, double duty = 0.5) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1 - Blep(phase, step),
        Wave.Square => Square(phase, step, duty),
        _ => 0,
    };

    private static double Square(double phase, double step, double duty)
    {
        double v = phase < duty ? 1 : -1;
        double shifted = phase - duty;
        shifted -= Math.Floor(shifted);
        return v + Blep(phase, step) - Blep(shifted, step);
    }

    /// <summary>The polynomial correction around a jump of the naive waveform.</summary>
    private static double Blep(double phase, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        if (phase < step)
        {
            double x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            double x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);
}
