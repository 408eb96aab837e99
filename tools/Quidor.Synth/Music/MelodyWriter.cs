using Quidor.Synth.Dsp;

namespace Quidor.Synth.Music;

/// <summary>
/// Writes a tune over a chord progression, two bars a phrase. A section keeps one rhythm and one melodic shape
/// and moves them onto each phrase's chords, so the tune repeats like a song does; notes that start a bar land on
/// a chord tone, and the section's last note comes home to the tonic (or as near as its chord allows).
/// </summary>
public sealed class MelodyWriter(Key key, int beatsPerBar, int seed)
{
    private static readonly (double Beat, double Beats)[][] CommonTime =
    [
        [(0, 1), (1, 0.5), (1.5, 0.5), (2, 1), (3, 1), (4, 1.5), (5.5, 0.5), (6, 2)],
        [(0, 0.5), (0.5, 0.5), (1, 1), (2, 0.5), (2.5, 1.5), (4, 1), (5, 1), (6, 1.5)],
        [(0, 1.5), (1.5, 0.5), (2, 0.5), (2.5, 0.5), (3, 1), (4, 0.5), (4.5, 0.5), (5, 1), (6, 2)],
        [(0.5, 0.5), (1, 0.5), (1.5, 1), (2.5, 0.5), (3, 1), (4, 2), (6, 1), (7, 1)],
        [(0, 2), (2, 1), (3, 1), (4, 1), (5, 0.5), (5.5, 0.5), (6, 2)],
    ];

    private static readonly (double Beat, double Beats)[][] WaltzTime =
    [
        [(0, 2), (2, 1), (3, 1), (4, 1), (5, 1)],
        [(0, 1), (1, 1), (2, 1), (3, 3)],
        [(0, 1.5), (1.5, 0.5), (2, 1), (3, 2), (5, 1)],
        [(0, 1), (1, 0.5), (1.5, 0.5), (2, 1), (3, 2), (5, 1)],
    ];

    private static readonly int[] Steps = [-2, -1, -1, -1, 0, 1, 1, 1, 2, 3, -3];

    private readonly NoiseSource random = new(seed);
    private int anchor = int.MinValue;

    /// <summary>The lowest and highest degree the tune may use.</summary>
    public (int Low, int High) Range { get; init; } = (4, 14);

    public double Velocity { get; init; } = 0.8;

    /// <summary>A tune for a section starting at a bar, one chord degree a bar (its length a multiple of two).</summary>
    public List<Note> Section(int startBar, int[] chords)
    {
        var patterns = beatsPerBar == 3 ? WaltzTime : CommonTime;
        var rhythmA = patterns[random.Below(patterns.Length)];
        var rhythmB = patterns[random.Below(patterns.Length)];
        var shapeA = Shape(rhythmA.Length);
        var shapeB = Shape(rhythmB.Length);
        var notes = new List<Note>();
        int phrases = chords.Length / 2;
        for (int p = 0; p < phrases; p++)
        {
            bool answer = p % 2 == 1;
            var rhythm = answer ? rhythmB : rhythmA;
            var shape = answer ? shapeB : shapeA;
            int first = chords[2 * p], second = chords[2 * p + 1];
            anchor = anchor == int.MinValue
                ? Key.NearestChordTone((Range.Low + Range.High) / 2, first)
                : Key.NearestChordTone(anchor, first);
            while (anchor + shape.Max() > Range.High)
            {
                anchor -= 7;
            }
            while (anchor + shape.Min() < Range.Low)
            {
                anchor += 7;
            }
            bool last = p == phrases - 1;
            for (int i = 0; i < rhythm.Length; i++)
            {
                var (beat, beats) = rhythm[i];
                int chord = beat < beatsPerBar ? first : second;
                int degree = anchor + shape[i];
                if (beat == 0 || beat == beatsPerBar)
                {
                    degree = Key.NearestChordTone(degree, chord);
                }
                if (last && i == rhythm.Length - 1)
                {
                    // Home to the tonic where the last chord has it, else to that chord's nearest tone.
                    degree = Key.NearestChordTone(NearestTonic(degree), chord);
                    beats = 2 * beatsPerBar - beat;
                }
                double accent = beat % beatsPerBar == 0 ? 1.0 : 0.85;
                double start = (startBar + 2 * p) * beatsPerBar + beat;
                notes.Add(new Note(start, beats * 0.92, key.Midi(degree), Velocity * accent));
            }
        }
        return notes;
    }

    /// <summary>A melodic shape: steps from the phrase's anchor, mostly by step, now and then by a leap.</summary>
    private int[] Shape(int length)
    {
        var shape = new int[length];
        for (int i = 1; i < length; i++)
        {
            int next = shape[i - 1] + Steps[random.Below(Steps.Length)];
            shape[i] = Math.Clamp(next, -4, 5);
        }
        return shape;
    }

    private static int NearestTonic(int degree)
    {
        int below = (int)Math.Floor(degree / 7.0) * 7;
        return degree - below <= 3 ? below : below + 7;
    }
}
