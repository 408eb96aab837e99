/*
 * Renders a short sound effect chosen by name. Make looks the name up in a table of recipes and
 * runs the recipe with a new Sfx, whose noise source is shared by the blocks of that one sound.
 * Recipes combine Sfx blocks directly or through the private helpers below, and need not care
 * about their overall loudness or exact length. Make then trims, shortens, fades and levels the
 * result, in an order where each step relies on the one before.
 */
using Quidor.Synth.Dsp;
using Quidor.Synth.Instruments;

namespace Quidor.Synth.Effects;

/// <summary>One short sound for each piece, played when it is found: something the picture would say.</summary>
public static class PieceSounds
{
    /// <summary>
    /// Values are functions, so nothing is rendered until Make calls one. Keys are case-sensitive,
    /// and a key entered twice would silently keep only the later recipe. In Repeat, i is the
    /// position in the list of times: the duck squeaks from 1000 Hz at 0 s and from 1150 Hz at 0.2
    /// s.
    /// </summary>
    private static readonly Dictionary<string, Func<Sfx, Sound>> Recipes = new()
    {
        ["duck"] = s => s.Repeat(i => Squeak(s, 1000 + 150 * i), 0, 0.2),
        ["beachball"] = s => s.Tone(0.6, Wave.Triangle,
            t => 160 * (1 + 0.25 * Math.Sin(2 * Math.PI * 11 * t) * Math.Exp(-t / 0.25)) + 400 * Math.Exp(-t / 0.03),
            Env.Perc(0.003, 0.25)),
        ["teddy"] = s => s.Notes(new Chime(0.6), (0, 84, 0.1, 0.8), (0.12, 88, 0.1, 0.8), (0.24, 91, 0.3, 0.9)),
        ["cube"] = s => s.Repeat(i => Tick(s, i % 2 == 0 ? 2500 : 3600), 0, 0.08, 0.16, 0.3),
        ["train"] = s => s.Silence(0).Mix(Whistle(s, 0.16), 0).Mix(Whistle(s, 0.42), 0.24),
        ["apple"] = s => s.Repeat(i => s.Hiss(0.05, Env.Perc(0.001, 0.012), FilterKind.BandPass, _ => 1100 + 500 * i, 1.2), 0, 0.03, 0.06, 0.09)
            .Mix(s.Notes(new Marimba(0.3), (0, 84, 0.2, 0.9)), 0.14),
        ["banana"] = s => s.Tone(0.5, Wave.Sine, t => Env.Glide(400, 1400, 0.42)(t) * (1 + 0.01 * Math.Sin(2 * Math.PI * 6 * t)),
            Env.Hold(0.02, 0.42, 0.06)),
        ["cherries"] = s => s.Notes(new Marimba(0.25), (0, 88, 0.1, 0.9), (0.12, 91, 0.2, 1.0)),
        ["strawberry"] = s => s.Notes(new Bell(0.6), (0, 79, 0.1, 0.7), (0.08, 83, 0.1, 0.75), (0.16, 86, 0.1, 0.8), (0.24, 91, 0.3, 0.9)),
        ["pineapple"] = s => s.Notes(new Marimba(0.2), (0, 96, 0.1, 0.8), (0.07, 91, 0.1, 0.8), (0.14, 88, 0.1, 0.85), (0.21, 84, 0.2, 1.0)),
        ["pear"] = s => s.Tone(0.3, Wave.Sine, Env.Glide(300, 900, 0.12), Env.Perc(0.005, 0.07)),
        ["watermelon"] = s => s.Tone(0.4, Wave.Sine, Env.Glide(110, 50, 0.15), Env.Perc(0.002, 0.12))
            .Mix(s.Hiss(0.2, Env.Perc(0.001, 0.05), FilterKind.LowPass, _ => 900), 0, 0.6),
        ["grapes"] = s => s.Repeat(i => Bubble(s, 500 + 120 * i, 0.045), 0, 0.07, 0.14, 0.21, 0.28),
        ["turtle"] = s => Biquad.Apply(s.Tone(0.7, Wave.Triangle,
            t => t < 0.25 ? 200 : Env.Glide(200, 100, 0.35)(t - 0.25), Env.Adsr(0.06, 0.3, 0.7, 0.15, 0.55)), FilterKind.LowPass, 700),
        ["dog"] = s => s.Repeat(i => Woof(s, 1 - 0.08 * i), 0, 0.22),
        ["cake"] = s => s.Notes(new Bell(0.8), (0, 72, 0.4, 0.7), (0, 76, 0.4, 0.7), (0, 79, 0.4, 0.7), (0.06, 84, 0.4, 0.8)),
        ["cupcake"] = s => s.Notes(new Marimba(0.35), (0, 84, 0.1, 0.9), (0.15, 79, 0.3, 1.0)),
        ["monkey"] = s => s.Repeat(i => Ooh(s, 1 + 0.12 * i), 0, 0.15, 0.3),
        ["cow"] = s => s.Voice(0.8, t => (t < 0.3 ? Env.Glide(145, 125, 0.3)(t) : Env.Glide(125, 105, 0.5)(t - 0.3))
                * (1 + 0.01 * Math.Sin(2 * Math.PI * 5 * t)),
            Env.Adsr(0.09, 0.4, 0.8, 0.2, 0.6),
            (t => 300 + 450 * Math.Sin(Math.PI * Math.Min(1, t / 0.7)), 3, 1.0), (_ => 1100, 5, 0.25)),
        ["ladybug"] = s => s.Repeat(i => s.Tone(0.05, Wave.Sine, _ => i % 2 == 0 ? 2100 : 2500, Env.Perc(0.002, 0.02)),
            0, 0.045, 0.09, 0.135, 0.18, 0.225, 0.27, 0.315),
        ["bee"] = s => Biquad.Apply(s.Tone(0.6, Wave.Saw,
                t => (170 + 60 * Math.Sin(Math.PI * t / 0.6)) * (1 + 0.03 * Math.Sin(2 * Math.PI * 7 * t)),
                t => Env.Hold(0.1, 0.45, 0.15)(t) * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 33 * t))),
            FilterKind.LowPass, 1600, 1.2),
        ["butterfly"] = s => s.Hiss(0.5, t => Env.Hold(0.05, 0.38, 0.07)(t) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 18 * t)),
                FilterKind.BandPass, t => 2000 + 1500 * t, 2.5)
            .Mix(s.Tone(0.5, Wave.Sine, Env.Glide(1200, 1800, 0.45), t => 0.3 * Env.Hold(0.05, 0.38, 0.07)(t)), 0),
        ["fish"] = s => s.Repeat(i => Bubble(s, 250 + 60 * i, 0.06), 0, 0.12, 0.2),
        ["rooster"] = s => Rooster(s),
        ["balloons"] = s => s.Hiss(0.05, Env.Perc(0.0005, 0.01), FilterKind.HighPass, _ => 700)
            .Mix(Biquad.Apply(s.Tone(0.5, Wave.Square, t => Env.Glide(900, 300, 0.45)(t) * (1 + 0.04 * Math.Sin(2 * Math.PI * 23 * t)),
                Env.Hold(0.02, 0.4, 0.08)), FilterKind.LowPass, 1800), 0.06, 0.35),
        ["drums"] = s => DrumFill(s),
        ["car"] = s => s.Repeat(_ => Horn(s), 0, 0.18),
        ["rocket"] = s => s.Hiss(0.7, Env.Hold(0.25, 0.5, 0.2), FilterKind.BandPass, Env.Glide(400, 5000, 0.6), 1.5)
            .Mix(s.Tone(0.7, Wave.Sine, Env.Glide(200, 1600, 0.6), t => 0.25 * Env.Hold(0.2, 0.5, 0.2)(t)), 0),
        ["gift"] = s => s.Notes(new Marimba(0.3), (0, 72, 0.08, 0.8), (0.12, 79, 0.4, 1.0), (0.12, 84, 0.4, 0.8))
            .Mix(s.Notes(new Bell(0.6), (0.12, 88, 0.4, 0.6)), 0),
        ["cat"] = s => s.Voice(0.6, t => (450 + 220 * Math.Sin(Math.PI * Math.Min(1, t / 0.5))) * (1 + 0.015 * Math.Sin(2 * Math.PI * 6 * t)),
            Env.Adsr(0.05, 0.3, 0.8, 0.15, 0.45),
            (t => 700 + 600 * Math.Sin(Math.PI * Math.Min(1, t / 0.55)), 4, 1.0),
            (t => 1700 + 700 * Math.Sin(Math.PI * Math.Min(1, t / 0.55)), 6, 0.5)),
        ["frog"] = s => s.Repeat(i => Croak(s, 1 + 0.15 * i), 0, 0.2),
        ["pig"] = s => s.Repeat(i => Oink(s, 1 - 0.06 * i), 0, 0.2),
    };

    /// <summary>
    /// Reads the same table as Make, so a name listed here always has a recipe.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The longest a piece's sound may ring; bells are cut short with a fade.</summary>
    public const double LongestSeconds = 0.8;

    /// <summary>An RMS level, for a sound peaking at full scale, below which the sound is too spiky to be heard well.</summary>
    private const double QuietRms = 0.18;

    /// <summary>
    /// The sound of a piece, ready to write: at most <see cref="LongestSeconds"/> long, quiet at both ends, its
    /// peak at −3 dB unless that would make it louder than the others (a held tone has far more energy than a
    /// plink with the same peak), in which case its RMS level is held at −11 dB.
    /// </summary>
    public static Sound Make(string name, int rate, int seed)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException($"no sound recipe for piece \"{name}\"");
        }
        // The offset goes first, because a constant shift could hold a silent tail above the
        // trimming floor. That floor is 0.002 of the peak, about −54 dB.
        var sound = recipe(new Sfx(rate, seed)).RemoveDc().TrimSilence(0.002);
        if (sound.Seconds > LongestSeconds)
        {
            // Resize changes the sound in place, so the result needs no assignment. It must
            // precede Fade, which measures from the current end: here the fade runs from about 0.6
            // s to 0.8 s.
            sound.Resize((int)(LongestSeconds * rate)).Fade(0, 0.2);
        }
        // Trimming and cutting can leave an abrupt end, so the edges are faded again. Bringing the
        // peak to 1 then gives the RMS test and the limiter below a fixed scale; a silent sound
        // passes through unchanged.
        sound.Fade(0.003, 0.03).Normalise(0);
        // Samples up to 0.5 stay as they are, while a peak of 1 drops to 0.5 + 0.5 · tanh(1),
        // about 0.88. The body is then stronger relative to the peak, which lets Level raise it
        // further.
        if (sound.Rms() < QuietRms)
        {
            // Spiky sounds (barks, croaks) would stay faint beside the tones: round their peaks off a little.
            sound.SoftLimit(0.5);
        }
        // The smaller of two gains wins. For a peak of 1, −3 dB allows 0.71; an RMS of 0.2 would
        // allow 1.41, so the peak decides, but an RMS of 0.5 allows only 0.56, so the RMS decides.
        return sound.Level(peakDb: -3, rmsDb: -11);
    }

    /// <summary>
    /// The pitch climbs 350 Hz over the 0.14 s, with a 5% wobble of about four cycles on top. The
    /// low-pass filter dulls the square wave's upper harmonics.
    /// </summary>
    private static Sound Squeak(Sfx s, double from) =>
        Biquad.Apply(s.Tone(0.14, Wave.Square, t => (from + 2500 * t) * (1 + 0.05 * Math.Sin(2 * Math.PI * 28 * t)),
            Env.Hold(0.01, 0.11, 0.03)), FilterKind.LowPass, 2600);

    /// <summary>
    /// The sine sits at 0.4 of the noise band's centre, so 2500 Hz gets a 1000 Hz body. It lasts
    /// 0.01 s longer than the noise, and Mix extends the buffer for it.
    /// </summary>
    private static Sound Tick(Sfx s, double pitch) =>
        s.Hiss(0.05, Env.Perc(0.0005, 0.01), FilterKind.BandPass, _ => pitch, 3)
            .Mix(s.Tone(0.06, Wave.Sine, _ => pitch * 0.4, Env.Perc(0.0005, 0.02)), 0, 0.6);

    /// <summary>
    /// The sound lasts 0.12 s more than the given length. The train's second whistle, 0.42 at 0.24
    /// s, therefore ends at 0.78 s, just inside LongestSeconds.
    /// </summary>
    private static Sound Whistle(Sfx s, double length)
    {
        var env = Env.Hold(0.04, length, 0.08);
        var sound = s.Silence(length + 0.12);
        foreach (var f in new[] { 587.0, 698.0, 880.0 })
        {
            // Each note scoops up from 97% of its pitch. At 0.05 s the ramp reaches 0.97 + 0.03 =
            // 1, so the steady pitch takes over without a jump.
            sound.Mix(s.Tone(length + 0.12, Wave.Sine, t => f * (t < 0.05 ? 0.97 + 0.6 * t : 1), env), 0, 0.3);
        }
        return sound.Mix(s.Hiss(length + 0.12, t => 0.15 * env(t), FilterKind.BandPass, _ => 1500, 1), 0);
    }

    /// <summary>
    /// The pitch rises to 2.6 times its start, such as 500 to 1300 Hz. The decay scales with the
    /// length, so longer bubbles also ring longer.
    /// </summary>
    private static Sound Bubble(Sfx s, double from, double length) =>
        s.Tone(length + 0.03, Wave.Sine, Env.Glide(from, from * 2.6, length), Env.Perc(0.003, length * 0.6));

    /// <summary>
    /// The factor moves only the source pitch, not the resonances at 550 and 1200 Hz. The dog's
    /// second bark, at 0.92, falls from about 294 to 156 Hz yet keeps the same vowel colour.
    /// </summary>
    private static Sound Woof(Sfx s, double pitch) =>
        s.Voice(0.16, t => Env.Glide(320 * pitch, 170 * pitch, 0.12)(t), Env.Perc(0.012, 0.05),
            (_ => 550, 2.5, 1.0), (_ => 1200, 4, 0.5))
        .Mix(s.Hiss(0.1, Env.Perc(0.005, 0.03), FilterKind.BandPass, _ => 900, 1), 0, 0.1);

    /// <summary>
    /// The resonance opens from 400 to 725 Hz during the call while the pitch rises, and only the
    /// pitch follows the factor.
    /// </summary>
    private static Sound Ooh(Sfx s, double pitch) =>
        s.Voice(0.13, Env.Glide(360 * pitch, 620 * pitch, 0.1), Env.Hold(0.02, 0.09, 0.02),
            (t => 400 + 2500 * t, 3, 1.0));

    /// <summary>
    /// Each syllable is rendered 0.02 s longer than its listed length and ends just as the next
    /// begins: the second starts at 0.1 s and ends at 0.19 s. Changing a length means moving the
    /// start times after it.
    /// </summary>
    private static Sound Rooster(Sfx s)
    {
        (double At, double From, double To, double Length)[] syllables =
            [(0, 520, 560, 0.08), (0.1, 700, 720, 0.07), (0.19, 820, 840, 0.08), (0.29, 920, 620, 0.4)];
        // The last syllable ends at 0.29 + 0.42 = 0.71 s, so the cries fit without growing the
        // buffer.
        var sound = s.Silence(0.75);
        foreach (var (at, from, to, length) in syllables)
        {
            var cry = s.Voice(length + 0.02, Env.Glide(from, to, length), Env.Hold(0.01, length, 0.02),
                (_ => 1000, 2, 1.0), (_ => 2400, 4, 0.4));
            sound.Mix(cry, at);
        }
        return sound;
    }

    private static Sound DrumFill(Sfx s)
    {
        // One kit serves all the hits, so its noise source runs on from hit to hit instead of
        // restarting.
        var kit = s.Kit();
        var sound = s.Silence(0.8);
        (double At, char Hit)[] hits = [(0, 's'), (0.1, 't'), (0.2, 'T'), (0.32, 'K'), (0.32, 'C')];
        foreach (var (at, hit) in hits)
        {
            // Hit returns null for a letter it does not know and Mix would then throw, so the list
            // may hold only letters of the kit.
            sound.Mix(kit.Hit(hit)!, at);
        }
        // The crash lasts 3 s and stretches the buffer to 3.32 s. Cutting back to 0.8 s must come
        // before the fade, or the fade would fall in the part thrown away.
        return sound.Resize(s.Rate * 8 / 10).Fade(0, 0.25);
    }

    private static Sound Horn(Sfx s)
    {
        var env = Env.Hold(0.01, 0.12, 0.02);
        // Both notes are summed before filtering, so one low-pass pass softens the whole chord.
        var tone = s.Tone(0.15, Wave.Square, _ => 392, env).Mix(s.Tone(0.15, Wave.Square, _ => 466, env), 0);
        return Biquad.Apply(tone, FilterKind.LowPass, 2000);
    }

    /// <summary>
    /// The pitch is steady; the croak comes from the loudness fluttering between 0.2 and 1 of the
    /// envelope, about four times in 0.15 s.
    /// </summary>
    private static Sound Croak(Sfx s, double pitch) =>
        s.Voice(0.15, _ => 110 * pitch, t => Env.Hold(0.01, 0.12, 0.02)(t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 28 * t)),
            (_ => 450, 1.2, 1.0), (_ => 1300, 2, 0.6));

    /// <summary>
    /// The pitch falls while the resonances stay put, so the pig's second grunt, at 0.94, is lower
    /// but has the same nasal colour.
    /// </summary>
    private static Sound Oink(Sfx s, double pitch) =>
        s.Voice(0.15, Env.Glide(240 * pitch, 170 * pitch, 0.13), Env.Hold(0.015, 0.11, 0.02),
            (_ => 900, 3, 1.0), (_ => 1900, 5, 0.5));
}
