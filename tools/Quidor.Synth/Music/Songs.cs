using Quidor.Synth.Instruments;

namespace Quidor.Synth.Music;

/// <summary>How one music file is made: its score, how much room it gets, and whether it loops.</summary>
public sealed record SongPlan(string Name, Func<Score> Build, double Reverb, bool Loop, int Seed);

/// <summary>
/// The game's music. Each playlist track has its own key, tempo and lead voice, and is a whole number of bars
/// long with its ringing end folded onto its start, so it loops without a seam; the title music ends on its
/// last chord, because the playlist starts when it ends.
/// </summary>
public static class Songs
{
    public static SongPlan Title => new("title", TitleScore, 0.35, Loop: false, Seed: 11);
    public static SongPlan Outro => new("outro", OutroScore, 0.25, Loop: true, Seed: 61);

    public static SongPlan[] Playlist =>
    [
        new("track1", SunnyScore, 0.25, Loop: true, Seed: 21),
        new("track2", TwilightScore, 0.35, Loop: true, Seed: 31),
        new("track3", BounceScore, 0.2, Loop: true, Seed: 41),
        new("track4", WaltzScore, 0.3, Loop: true, Seed: 51),
    ];

    /// <summary>C major, 96 beats a minute: bell arpeggios climbing over four chords, then a held final chord.</summary>
    private static Score TitleScore()
    {
        var key = new Key(48, Minor: false);
        var score = new Score(96, 4) { Bars = 4 };
        var parts = new Accompaniment(key, 4);
        int[] chords = [0, 3, 4, 0];
        score.Add(new Bell(0.9), parts.Arpeggio(0, chords[..3], 0.25, from: 7, velocity: 0.5), 0.4);
        score.Add(new Pad(1100), parts.Chords(0, chords, [0], 3.8, around: 3, velocity: 0.5), 0.12);
        score.Add(new Bass(), parts.Bass(0, chords, [(0, 3.5, 0)], octave: -1), 0.45);
        score.Add(new Marimba(0.6), [
            new Note(12, 0.25, key.Midi(7), 0.8), new Note(12.25, 0.25, key.Midi(9), 0.8),
            new Note(12.5, 0.25, key.Midi(11), 0.85), new Note(12.75, 3, key.Midi(14), 1.0)], 0.5);
        score.Add(new Bell(1.6), parts.Chords(3, [0], [0.75], 3, around: 9, velocity: 0.5), 0.25);
        score.AddDrums(3, 1, 0.35, "C...............");
        return score;
    }

    /// <summary>F major, 100 beats a minute: a marimba tune over soft electric-piano stabs and a shaker.</summary>
    private static Score SunnyScore()
    {
        var key = new Key(53, Minor: false);
        var score = new Score(100, 4) { Bars = 26 };
        var parts = new Accompaniment(key, 4);
        var tune = new MelodyWriter(key, 4, 21) { Range = (7, 16) };
        int[] intro = [0, 3], a = [0, 4, 5, 3, 0, 4, 5, 3], b = [3, 0, 1, 4, 3, 0, 1, 4];
        int[] all = [.. intro, .. a, .. b, .. a];
        var marimba = new Marimba();
        score.Add(marimba, tune.Section(2, a), 0.5);
        score.Add(marimba, tune.Section(10, b), 0.5);
        var reprise = tune.Section(18, a);
        score.Add(marimba, reprise, 0.5);
        score.Add(new Bell(0.7), reprise.Select(n => n with { Midi = n.Midi + 12, Velocity = n.Velocity * 0.5 }), 0.25);
        score.Add(new ElectricPiano(0.8), parts.Chords(2, all[2..], [0, 1.5, 2.5], 0.45, around: 3), 0.16);
        score.Add(new Pad(800), parts.Chords(0, all, [0], 3.9, around: 3, velocity: 0.45), 0.09);
        score.Add(new Bass(), parts.Bass(0, all, [(0, 1, 0), (1.5, 0.5, 0), (2, 1, 4), (3, 0.5, 7), (3.5, 0.5, -1)], octave: -1), 0.42);
        score.AddDrums(0, 26, 0.5, "x.x.x.x.x.x.x.x.");
        score.AddDrums(2, 24, 0.55, "k.......k.k.....", "....s.......s...");
        return score;
    }

    /// <summary>A minor, 84 beats a minute: an electric-piano tune, a slow pad and half-time brushes.</summary>
    private static Score TwilightScore()
    {
        var key = new Key(57, Minor: true);
        var score = new Score(84, 4) { Bars = 22 };
        var parts = new Accompaniment(key, 4);
        var tune = new MelodyWriter(key, 4, 32) { Range = (5, 14), Velocity = 0.75 };
        int[] intro = [0, 5], a = [0, 5, 2, 6, 0, 5, 2, 6], b = [3, 0, 5, 4, 3, 0, 5, 4], coda = [0, 5, 2, 6];
        int[] all = [.. intro, .. a, .. b, .. coda];
        var piano = new ElectricPiano(1.0);
        score.Add(piano, tune.Section(2, a), 0.5);
        score.Add(piano, tune.Section(10, b), 0.5);
        score.Add(piano, tune.Section(18, coda), 0.45);
        score.Add(new Pad(650), parts.Chords(0, all, [0], 3.95, around: 2, velocity: 0.5), 0.11);
        score.Add(new Marimba(0.3), parts.Arpeggio(10, b, 0.5, from: 4, velocity: 0.35), 0.25);
        score.Add(new Bass(), parts.Bass(0, all, [(0, 1.5, 0), (1.5, 0.5, 4), (2, 1.75, 0)], octave: -1), 0.45);
        score.AddDrums(0, 22, 0.35, "h.h.h.h.h.h.h.h.");
        score.AddDrums(2, 20, 0.5, "k.........k.....", "........s.......");
        return score;
    }

    /// <summary>D major, 126 beats a minute: a little pulse lead, octave bass and claps on the off-beats.</summary>
    private static Score BounceScore()
    {
        var key = new Key(50, Minor: false);
        var score = new Score(126, 4) { Bars = 28 };
        var parts = new Accompaniment(key, 4);
        var tune = new MelodyWriter(key, 4, 43) { Range = (7, 16), Velocity = 0.8 };
        int[] intro = [0, 5, 1, 4], a = [0, 5, 1, 4, 0, 5, 1, 4], b = [3, 4, 2, 5, 3, 4, 2, 5];
        int[] all = [.. intro, .. a, .. b, .. a];
        var lead = new SoftLead();
        score.Add(lead, tune.Section(4, a), 0.42);
        score.Add(lead, tune.Section(12, b), 0.42);
        score.Add(lead, tune.Section(20, a), 0.42);
        score.Add(new Marimba(0.25), parts.Chords(0, all, [0.5, 1.5, 2.5, 3.5], 0.3, around: 4, velocity: 0.5), 0.14);
        (double, double, int)[] octaves = [(0, 0.45, 0), (0.5, 0.45, 7), (1, 0.45, 0), (1.5, 0.45, 7), (2, 0.45, 0), (2.5, 0.45, 7), (3, 0.45, 0), (3.5, 0.45, 7)];
        score.Add(new Bass(), parts.Bass(0, all, octaves, octave: -1, velocity: 0.8), 0.4);
        score.AddDrums(0, 28, 0.4, "..h...h...h...h.");
        score.AddDrums(4, 24, 0.55, "k...k...k...k...", "....c.......c...", "x.xxx.xxx.xxx.xx");
        score.AddDrums(12, 1, 0.4, "C...............");
        return score;
    }

    /// <summary>E-flat major in three, 138 beats a minute: a flute tune over an oom-pah-pah of bass and marimba.</summary>
    private static Score WaltzScore()
    {
        var key = new Key(51, Minor: false);
        var score = new Score(138, 3) { Bars = 44 };
        var parts = new Accompaniment(key, 3);
        var tune = new MelodyWriter(key, 3, 54) { Range = (7, 16), Velocity = 0.8 };
        int[] intro = [0, 4, 0, 4];
        int[] a = [0, 3, 4, 0, 5, 1, 4, 0, 0, 3, 4, 0, 5, 1, 4, 0];
        int[] b = [3, 0, 3, 4, 5, 1, 4, 4];
        int[] all = [.. intro, .. a, .. b, .. a];
        var flute = new Flute(55);
        score.Add(flute, tune.Section(4, a), 0.5);
        score.Add(flute, tune.Section(20, b), 0.5);
        score.Add(flute, tune.Section(28, a), 0.5);
        score.Add(new Marimba(0.3), parts.Chords(0, all, [1, 2], 0.6, around: 4, velocity: 0.5), 0.14);
        score.Add(new Bass(), parts.Bass(0, all, [(0, 1, 0)], octave: -1), 0.5);
        score.AddDrums(0, 44, 0.3, "k...........", "....h...h...");
        return score;
    }

    /// <summary>B-flat major, 128 beats a minute: bells and marimba in octaves, claps, crashes, a party.</summary>
    private static Score OutroScore()
    {
        var key = new Key(58, Minor: false);
        var score = new Score(128, 4) { Bars = 28 };
        var parts = new Accompaniment(key, 4);
        var tune = new MelodyWriter(key, 4, 65) { Range = (4, 13), Velocity = 0.85 };
        int[] intro = [0, 3, 4, 4], a = [0, 3, 4, 0, 0, 3, 4, 0], b = [3, 4, 2, 5, 1, 4, 0, 0];
        int[] all = [.. intro, .. a, .. b, .. a];
        var bell = new Bell(0.8);
        var marimba = new Marimba(0.4);
        foreach (var (bar, chords) in new[] { (4, a), (12, b), (20, a) })
        {
            var line = tune.Section(bar, chords);
            score.Add(marimba, line, 0.45);
            score.Add(bell, line.Select(n => n with { Midi = n.Midi + 12, Velocity = n.Velocity * 0.6 }), 0.28);
        }
        score.Add(new ElectricPiano(0.9), parts.Arpeggio(0, all, 0.5, from: 2, velocity: 0.5), 0.16);
        score.Add(new Pad(1200), parts.Chords(0, all, [0], 3.9, around: 2, velocity: 0.45), 0.08);
        (double, double, int)[] walk = [(0, 0.45, 0), (0.5, 0.45, 0), (1, 0.45, 7), (1.5, 0.45, 0), (2, 0.45, 4), (2.5, 0.45, 0), (3, 0.45, 7), (3.5, 0.45, -1)];
        score.Add(new Bass(), parts.Bass(0, all, walk, octave: -1, velocity: 0.85), 0.42);
        score.AddDrums(0, 4, 0.45, "k...k...k...kkkk", "h.h.h.h.h.h.h.h.");
        score.AddDrums(4, 24, 0.55, "K...k...K...k...", "....S.......S...", "....c.......c...", "h.H.h.H.h.H.h.H.");
        foreach (var bar in new[] { 4, 12, 20 })
        {
            score.AddDrums(bar, 1, 0.45, "C...............");
        }
        score.AddDrums(27, 1, 0.5, "........t.t.T.T.");
        return score;
    }
}
