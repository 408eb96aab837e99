namespace Quidor.Synth.Music;

/// <summary>A major or natural-minor key; melodies and chords are written in scale degrees (0 = the tonic).</summary>
public sealed record Key(int Root, bool Minor)
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The MIDI note of a degree; degrees below 0 or above 6 reach into other octaves.</summary>
    public int Midi(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        return Root + 12 * octave + (Minor ? MinorSteps : MajorSteps)[step];
    }

    /// <summary>Whether a degree belongs to the triad built on a chord degree.</summary>
    public static bool InChord(int degree, int chord)
    {
        int d = ((degree - chord) % 7 + 7) % 7;
        return d is 0 or 2 or 4;
    }

    /// <summary>The chord tone of a triad nearest to a degree (ties go up).</summary>
    public static int NearestChordTone(int degree, int chord)
    {
        for (int distance = 0; distance < 4; distance++)
        {
            if (InChord(degree + distance, chord))
            {
                return degree + distance;
            }
            if (InChord(degree - distance, chord))
            {
                return degree - distance;
            }
        }
        return degree;
    }
}
