using Quidor.Synth.Dsp;

namespace Quidor.Synth.Instruments;

/// <summary>Something that plays a note: a pitch (MIDI number), a length and a loudness, rendered as a sound.</summary>
public abstract class Instrument
{
    /// <summary>How long a note rings on after its written end, in seconds.</summary>
    public virtual double Tail => 0.3;

    public abstract Sound Play(int rate, double midi, double seconds, double velocity);
}
