using Quidor.Scenes;
using Quidor.Synth.Dsp;
using Quidor.Synth.Effects;
using Quidor.Synth.Music;
using Quidor.Tools;

namespace Quidor.Synth;

/// <summary>
/// Writes every sound and music file of the game as 16-bit WAV into a folder, the same bytes on every run, under
/// the content paths the game uses (sounds/apple.wav for the game's sounds/apple.ogg). The content build
/// (tools/content/build-audio.sh) encodes them into the shipped files.
///   dotnet run --project tools/Quidor.Synth -- OUTPUT-FOLDER
/// </summary>
public static class Program
{
    private const int SoundRate = 44100;
    private const int MusicRate = 22050;

    public static int Main(string[] args)
        => ToolArguments.Run(args, "Quidor.Synth OUTPUT-FOLDER", [], a => Write(a.Positionals(1)[0]));

    private static int Write(string output)
    {
        var jobs = new List<(string Path, Func<Sound> Make)>();
        foreach (var piece in PieceCatalogue.Pieces)
        {
            jobs.Add((piece.Sound, () => PieceSounds.Make(piece.Name, SoundRate, Seed(piece.Name))));
        }
        jobs.Add((PieceCatalogue.ClickSound, () => UiSounds.Click(SoundRate, Seed("click"))));
        jobs.Add((PieceCatalogue.FoundSound, () => UiSounds.Found(SoundRate, Seed("found"))));
        var playlist = Songs.Playlist;
        if (playlist.Length != PieceCatalogue.MusicTracks.Length)
        {
            Console.Error.WriteLine($"Quidor.Synth: {playlist.Length} songs for {PieceCatalogue.MusicTracks.Length} playlist tracks");
            return 1;
        }
        for (int i = 0; i < playlist.Length; i++)
        {
            var song = playlist[i];
            jobs.Add((PieceCatalogue.MusicTracks[i], () => Render(song)));
        }
        jobs.Add((PieceCatalogue.TitleMusic, () => Render(Songs.Title)));
        jobs.Add((PieceCatalogue.OutroMusic, () => Render(Songs.Outro)));

        var results = new (string Path, double Seconds, double PeakDb, double RmsDb)[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var (path, make) = jobs[i];
            var sound = make();
            WavFile.Write(Path.Combine(output, Path.ChangeExtension(path, ".wav")), sound);
            results[i] = (path, sound.Seconds, Db(sound.Peak()), Db(sound.Rms()));
        });
        foreach (var (path, seconds, peak, rms) in results)
        {
            Console.WriteLine($"{path,-24} {seconds,6:0.00} s  peak {peak,6:0.0} dB  rms {rms,6:0.0} dB");
        }
        return 0;
    }

    private static Sound Render(SongPlan song) =>
        SongRenderer.Render(song.Build(), MusicRate, song.Seed, song.Reverb, song.Loop);

    private static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);

    /// <summary>A seed from a name (FNV-1a), stable across runs, unlike string hash codes.</summary>
    private static int Seed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return (int)hash;
    }
}
