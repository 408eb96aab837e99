namespace Quidor.Synth.Music;

/// <summary>The parts under a tune, written from a chord progression (one chord degree a bar).</summary>
public sealed class Accompaniment(Key key, int beatsPerBar)
{
    /// <summary>
    /// A bass line from a one-bar pattern of (beat, beats, step): step 0 is the chord's root, 4 its fifth,
    /// 7 the octave; a step of −1 walks to the note below the next bar's root.
    /// </summary>
    public List<Note> Bass(int startBar, int[] chords, (double Beat, double Beats, int Step)[] pattern, int octave = -2, double velocity = 0.9)
    {
        var notes = new List<Note>();
        for (int b = 0; b < chords.Length; b++)
        {
            int next = chords[(b + 1) % chords.Length];
            foreach (var (beat, beats, step) in pattern)
            {
                int degree = step == -1 ? next - 1 : chords[b] + step;
                double accent = beat == 0 ? 1 : 0.8;
                notes.Add(new Note((startBar + b) * beatsPerBar + beat, beats, key.Midi(degree + 7 * octave), velocity * accent));
            }
        }
        return notes;
    }

    /// <summary>Triads voiced close together around a degree, struck at the given beats of each bar for a length.</summary>
    public List<Note> Chords(int startBar, int[] chords, double[] beats, double length, int around = 2, double velocity = 0.6)
    {
        var notes = new List<Note>();
        for (int b = 0; b < chords.Length; b++)
        {
            foreach (var degree in Voicing(chords[b], around))
            {
                foreach (var beat in beats)
                {
                    notes.Add(new Note((startBar + b) * beatsPerBar + beat, length, key.Midi(degree), velocity));
                }
            }
        }
        return notes;
    }

    /// <summary>The chord's tones going up and back, one every step of a beat, starting an octave apart per bar pair.</summary>
    public List<Note> Arpeggio(int startBar, int[] chords, double step, int from = 7, double velocity = 0.55)
    {
        var notes = new List<Note>();
        int[] order = [0, 2, 4, 7, 9, 7, 4, 2];
        for (int b = 0; b < chords.Length; b++)
        {
            int root = Key.NearestChordTone(from, chords[b]);
            root -= ((root - chords[b]) % 7 + 7) % 7;
            int count = (int)Math.Round(beatsPerBar / step);
            for (int i = 0; i < count; i++)
            {
                int degree = root + order[i % order.Length];
                notes.Add(new Note((startBar + b) * beatsPerBar + i * step, step * 1.5, key.Midi(degree), velocity));
            }
        }
        return notes;
    }

    /// <summary>The three tones of a triad moved into one octave starting at or just above a degree.</summary>
    private static int[] Voicing(int chord, int around)
    {
        var tones = new[] { chord, chord + 2, chord + 4 };
        for (int i = 0; i < tones.Length; i++)
        {
            while (tones[i] < around)
            {
                tones[i] += 7;
            }
            while (tones[i] >= around + 7)
            {
                tones[i] -= 7;
            }
        }
        return tones;
    }
}
