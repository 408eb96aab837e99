namespace Quidor.Synth.Dsp;

/// <summary>
/// A small room: four damped feedback combs in parallel and two all-pass diffusers in series, plus an optional
/// echo. The result is the dry sound with the wet tail mixed in, extended by the tail's length.
/// </summary>
public static class Reverb
{
    private static readonly double[] CombSeconds = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllPassSeconds = [0.0050, 0.0017];

    public static Sound Apply(Sound dry, double wet, double roomSeconds = 1.6, double damping = 0.35, double tailSeconds = 2.5)
    {
        int rate = dry.Rate;
        var output = new Sound(rate, dry.Length + (int)(tailSeconds * rate));
        var wetSignal = new double[output.Length];
        foreach (var seconds in CombSeconds)
        {
            int delay = (int)(seconds * rate);
            // Feedback chosen so the comb decays by 60 dB over the room time.
            double feedback = Math.Pow(10, -3 * seconds / roomSeconds);
            var line = new double[delay];
            double low = 0;
            for (int i = 0; i < output.Length; i++)
            {
                double input = i < dry.Length ? dry.Data[i] : 0;
                double delayed = line[i % delay];
                low = delayed * (1 - damping) + low * damping;
                line[i % delay] = input + low * feedback;
                wetSignal[i] += delayed / CombSeconds.Length;
            }
        }
        foreach (var seconds in AllPassSeconds)
        {
            int delay = (int)(seconds * rate);
            var line = new double[delay];
            const double g = 0.5;
            for (int i = 0; i < output.Length; i++)
            {
                double delayed = line[i % delay];
                double input = wetSignal[i];
                line[i % delay] = input + delayed * g;
                wetSignal[i] = delayed - input * g;
            }
        }
        for (int i = 0; i < output.Length; i++)
        {
            double input = i < dry.Length ? dry.Data[i] : 0;
            output.Data[i] = (float)(input + wetSignal[i] * wet);
        }
        return output;
    }

    /// <summary>A feedback echo, a touch darker with each repeat.</summary>
    public static Sound Echo(Sound dry, double delaySeconds, double feedback, double mix, int repeats = 6)
    {
        var output = new Sound(dry.Rate, dry.Length);
        output.Mix(dry, 0);
        var repeat = new Sound(dry.Rate, dry.Length);
        repeat.Mix(dry, 0);
        double gain = mix;
        for (int n = 1; n <= repeats; n++)
        {
            Biquad.Apply(repeat, FilterKind.LowPass, 3500);
            output.Mix(repeat, delaySeconds * n, gain);
            gain *= feedback;
        }
        return output;
    }
}
