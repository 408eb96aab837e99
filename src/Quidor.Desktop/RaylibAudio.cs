using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// The engine's voices played through Raylib. Sounds are loaded once per clip; a clip heard again while it still
/// plays gets an alias, so voices overlap. Music streams are fed every frame. Without a device nothing is loaded
/// and nothing is heard; the engine's timing does not depend on it. Every file is checked before Raylib sees it
/// (a damaged one is skipped with a log line), and the check's length is the one the engine times voices by.
/// </summary>
internal sealed class RaylibAudio : IHostAudio
{
    private readonly Content content;
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<string, List<Sound>> aliases = new();
    private readonly Dictionary<string, Music> musics = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Dictionary<AudioGroup, float> gains = new() { [AudioGroup.Music] = 1, [AudioGroup.Sound] = 1 };
    private readonly CheckedSoundFiles files = new();

    public RaylibAudio(Content content)
    {
        this.content = content;
        // Raylib's own warning about a missing device is ours to say, in one line.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietSoundLibrary.While(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            EngineLog.Write("No sound device: the game goes on silently");
        }
    }

    public bool Ready { get; }

    public void Play(int voiceId, AudioClip clip, AudioGroup group, float volume, bool loop)
    {
        if (!Ready)
        {
            return;
        }
        Voice? voice = group == AudioGroup.Music ? StartMusic(clip, loop) : StartSound(clip);
        if (voice == null)
        {
            return;
        }
        voice.Volume = volume;
        voice.Loop = loop;
        voices[voiceId] = voice;
        voice.ApplyVolume(gains[group]);
    }

    public void Stop(int voiceId)
    {
        if (voices.Remove(voiceId, out var voice))
        {
            voice.Stop();
        }
    }

    public void SetGroupGain(AudioGroup group, float gain)
    {
        if (gains[group] == gain)
        {
            return;
        }
        gains[group] = gain;
        foreach (var v in voices.Values.Where(v => v.Group == group))
        {
            v.ApplyVolume(gain);
        }
    }

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            v.Update();
        }
    }

    public float LengthOf(string file) => files.LengthOf(file);

    private Voice? StartMusic(AudioClip clip, bool loop)
    {
        var music = LoadOnce(musics, clip, Raylib.LoadMusicStream, m => Raylib.IsMusicValid(m), "Music");
        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }
        // One stream per clip: playing it again restarts it.
        foreach (var (id, v) in voices.Where(p => p.Value is MusicVoice m && m.Same(music)).ToArray())
        {
            v.Stop();
            voices.Remove(id);
        }
        music.Looping = loop;
        Raylib.PlayMusicStream(music);
        return new MusicVoice(music);
    }

    private Voice? StartSound(AudioClip clip)
    {
        var sound = LoadOnce(sounds, clip, Raylib.LoadSound, s => Raylib.IsSoundValid(s), "Sound");
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        if (!aliases.TryGetValue(clip.Path, out var copies))
        {
            copies = new List<Sound>();
            aliases[clip.Path] = copies;
        }
        Sound? free = null;
        foreach (var candidate in copies.Prepend(sound))
        {
            if (!Raylib.IsSoundPlaying(candidate) && !voices.Values.Any(v => v is SoundVoice sv && sv.Same(candidate)))
            {
                free = candidate;
                break;
            }
        }
        if (free is not Sound voice)
        {
            // Every copy is busy: an alias shares the samples and plays on its own.
            voice = Raylib.LoadSoundAlias(sound);
            copies.Add(voice);
        }
        Raylib.PlaySound(voice);
        return new SoundVoice(voice);
    }

    /// <summary>Loads a clip's file the first time it is asked for; a missing, damaged or unreadable one is logged once and stays silent.</summary>
    private T LoadOnce<T>(Dictionary<string, T> cache, AudioClip clip, Func<string, T> load, Func<T, bool> valid, string kind) where T : struct
    {
        if (!cache.TryGetValue(clip.Path, out var loaded))
        {
            var path = content.PathOf(clip.Path);
            bool whole = files.Check(path) != null;
            loaded = whole ? load(path) : default;
            if (whole && !valid(loaded))
            {
                EngineLog.Write($"{kind} could not be loaded: {clip.Path}");
            }
            cache[clip.Path] = loaded;
        }
        return loaded;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            v.Stop();
        }
        voices.Clear();
        foreach (var list in aliases.Values)
        {
            list.ForEach(Raylib.UnloadSoundAlias);
        }
        foreach (var s in sounds.Values.Where(s => Raylib.IsSoundValid(s)))
        {
            Raylib.UnloadSound(s);
        }
        foreach (var m in musics.Values.Where(m => Raylib.IsMusicValid(m)))
        {
            Raylib.UnloadMusicStream(m);
        }
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private abstract class Voice
    {
        public float Volume;
        public bool Loop;
        public abstract AudioGroup Group { get; }
        public abstract void ApplyVolume(float groupGain);
        public abstract void Update();
        public abstract void Stop();
    }

    private sealed class MusicVoice(Music music) : Voice
    {
        public override AudioGroup Group => AudioGroup.Music;
        public bool Same(Music other) => music.Stream.Buffer == other.Stream.Buffer;
        public override void ApplyVolume(float groupGain) => Raylib.SetMusicVolume(music, groupGain * Volume);
        public override void Update() => Raylib.UpdateMusicStream(music);
        public override void Stop() => Raylib.StopMusicStream(music);
    }

    private sealed class SoundVoice(Sound sound) : Voice
    {
        public override AudioGroup Group => AudioGroup.Sound;
        public bool Same(Sound other) => sound.Stream.Buffer == other.Stream.Buffer;
        public override void ApplyVolume(float groupGain) => Raylib.SetSoundVolume(sound, groupGain * Volume);

        // Raylib sounds do not loop by themselves.
        public override void Update()
        {
            if (Loop && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }

        public override void Stop() => Raylib.StopSound(sound);
    }
}
