using Quidor.Synth.Instruments;

namespace Quidor.Synth.Music;

/// <summary>A piece of music ready to render: its tempo and metre, its parts and its drum hits.</summary>
public sealed class Score(double bpm, int beatsPerBar)
{
    public double Bpm { get; } = bpm;
    public int BeatsPerBar { get; } = beatsPerBar;
    public double SecondsPerBeat => 60.0 / Bpm;
    public List<(Instrument Instrument, Note Note, double Gain)> Notes { get; } = [];
    public List<(double Beat, char Hit, double Gain)> Drums { get; } = [];

    /// <summary>The written length in bars; a looping score repeats after exactly this many.</summary>
    public int Bars { get; set; }

    public double Seconds => Bars * BeatsPerBar * SecondsPerBeat;

    public void Add(Instrument instrument, IEnumerable<Note> notes, double gain)
    {
        foreach (var note in notes)
        {
            Notes.Add((instrument, note, gain));
        }
    }

    /// <summary>
    /// Drum lanes, one letter a step (see <see cref="DrumKit"/>; '.' is a rest), repeated over a run of bars.
    /// Each lane's length is one bar, so its step is a bar divided by that length.
    /// </summary>
    public void AddDrums(int fromBar, int bars, double gain, params string[] lanes)
    {
        foreach (var lane in lanes)
        {
            double step = (double)BeatsPerBar / lane.Length;
            for (int bar = fromBar; bar < fromBar + bars; bar++)
            {
                for (int i = 0; i < lane.Length; i++)
                {
                    if (lane[i] != '.')
                    {
                        Drums.Add((bar * BeatsPerBar + i * step, lane[i], gain));
                    }
                }
            }
        }
    }
}
