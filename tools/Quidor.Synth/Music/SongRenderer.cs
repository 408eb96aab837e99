/*
 * Converts a score's beat positions to seconds, mixes its notes and drum hits into one buffer,
 * then applies reverb, folds or trims the end, and sets the level last.
 */
using Quidor.Synth.Dsp;
using Quidor.Synth.Instruments;

namespace Quidor.Synth.Music;

/// <summary>Plays a score into a sound: every note and drum hit, a little room, and either a seamless loop or an ending.</summary>
public static class SongRenderer
{
    public static Sound Render(Score score, int rate, int seed, double reverb, bool loop)
    {
        double spb = score.SecondsPerBeat;
        // The extra second holds notes that ring past the written end: 4 bars of 4 beats at 96
        // beats a minute last 10 s, so the buffer is 11 s.
        var mix = new Sound(rate, score.Seconds + 1);
        foreach (var (instrument, note, gain) in score.Notes)
        {
            var sound = instrument.Play(rate, note.Midi, note.Beats * spb, note.Velocity);
            mix.Mix(sound, note.Beat * spb, gain);
        }
        var kit = new DrumKit(rate, seed);
        foreach (var (beat, hit, gain) in score.Drums)
        {
            var sound = kit.Hit(hit);
            if (sound is not null)
            {
                mix.Mix(sound, beat * spb, gain);
            }
        }
        var wet = Reverb.Apply(mix, reverb);
        int length = (int)Math.Round(score.Seconds * rate);
        var song = loop ? wet.FoldTail(length) : wet;
        if (!loop)
        {
            song.TrimSilence(0.001).Fade(0, 0.4);
        }
        return song.RemoveDc().Normalise(0).SoftLimit(0.6).Normalise(-3);
    }
}
