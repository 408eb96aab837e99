namespace Quidor.Synth.Dsp;

/// <summary>A mono sound being built: float samples at a fixed rate, nominally in −1..1.</summary>
public sealed class Sound
{
    public Sound(int rate, int length)
    {
        Rate = rate;
        Data = new float[Math.Max(0, length)];
    }

    public Sound(int rate, double seconds)
        : this(rate, (int)Math.Round(seconds * rate))
    {
    }

    public int Rate { get; }
    public float[] Data { get; private set; }
    public int Length => Data.Length;
    public double Seconds => (double)Data.Length / Rate;

    /// <summary>Adds another sound (same rate) starting at a time, scaled; the buffer grows when it runs past the end.</summary>
    public Sound Mix(Sound other, double atSeconds, double gain = 1)
    {
        if (other.Rate != Rate)
        {
            throw new ArgumentException("rates differ", nameof(other));
        }
        int start = (int)Math.Round(atSeconds * Rate);
        int end = start + other.Length;
        if (end > Data.Length)
        {
            var grown = Data;
            Array.Resize(ref grown, end);
            Data = grown;
        }
        for (int i = 0; i < other.Length; i++)
        {
            if (start + i >= 0)
            {
                Data[start + i] += (float)(other.Data[i] * gain);
            }
        }
        return this;
    }

    /// <summary>Multiplies every sample by a function of time in seconds.</summary>
    public Sound Shape(Func<double, double> gainAt)
    {
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= (float)gainAt((double)i / Rate);
        }
        return this;
    }

    public Sound Gain(double gain) => Shape(_ => gain);

    /// <summary>Short raised-cosine fades at both ends, so the sound starts and stops without a click.</summary>
    public Sound Fade(double inSeconds, double outSeconds)
    {
        double total = Seconds;
        return Shape(t =>
        {
            double g = 1;
            if (inSeconds > 0 && t < inSeconds)
            {
                g *= 0.5 - 0.5 * Math.Cos(Math.PI * t / inSeconds);
            }
            double left = total - t;
            if (outSeconds > 0 && left < outSeconds)
            {
                g *= 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(0, left) / outSeconds);
            }
            return g;
        });
    }

    /// <summary>Cuts or pads the sound to a length.</summary>
    public Sound Resize(int length)
    {
        var data = Data;
        Array.Resize(ref data, length);
        Data = data;
        return this;
    }

    /// <summary>
    /// Makes the sound loop seamlessly at a length: whatever rings on past the loop's end (echoes, reverb,
    /// released notes) is added to its beginning, as it would sound when the loop starts over.
    /// </summary>
    public Sound FoldTail(int loopLength)
    {
        for (int i = loopLength; i < Data.Length; i++)
        {
            Data[i % loopLength] += Data[i];
        }
        return Resize(loopLength);
    }

    /// <summary>A gentle saturation above a threshold: loud peaks round off instead of clipping.</summary>
    public Sound SoftLimit(double threshold)
    {
        double room = 1 - threshold;
        for (int i = 0; i < Data.Length; i++)
        {
            double x = Data[i];
            double a = Math.Abs(x);
            if (a > threshold)
            {
                double over = (a - threshold) / room;
                Data[i] = (float)(Math.Sign(x) * (threshold + room * Math.Tanh(over)));
            }
        }
        return this;
    }

    /// <summary>Scales the sound so that its loudest sample sits at a level in dB below full scale.</summary>
    public Sound Normalise(double peakDb)
    {
        double peak = Peak();
        return peak <= 0 ? this : Gain(Math.Pow(10, peakDb / 20) / peak);
    }

    /// <summary>Scales the sound to a peak level in dB, or lower if its RMS level would then pass a ceiling.</summary>
    public Sound Level(double peakDb, double rmsDb)
    {
        double peak = Peak(), rms = Rms();
        if (peak <= 0)
        {
            return this;
        }
        double gain = Math.Min(Math.Pow(10, peakDb / 20) / peak, Math.Pow(10, rmsDb / 20) / rms);
        return Gain(gain);
    }

    /// <summary>Cuts the end once the sound has faded below a fraction of its peak, keeping a tenth of a second.</summary>
    public Sound TrimSilence(double fraction)
    {
        double floor = Peak() * fraction;
        int end = Data.Length;
        while (end > 0 && Math.Abs(Data[end - 1]) < floor)
        {
            end--;
        }
        return Resize(Math.Min(Data.Length, end + Rate / 10));
    }

    public double Peak()
    {
        double peak = 0;
        foreach (var s in Data)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public double Rms()
    {
        if (Data.Length == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (var s in Data)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / Data.Length);
    }

    /// <summary>Removes any constant offset, which would waste headroom and thump when the sound starts.</summary>
    public Sound RemoveDc()
    {
        if (Data.Length == 0)
        {
            return this;
        }
        double mean = 0;
        foreach (var s in Data)
        {
            mean += s;
        }
        mean /= Data.Length;
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] -= (float)mean;
        }
        return this;
    }
}
