using NVorbis;
using Quidor.Desktop.Hosting;
using Quidor.Platform;
using SDL;
using static SDL.SDL3;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// The engine's voices played through SDL audio streams, one a voice, bound to the default device, which mixes
/// them; each stream's gain is its voice's volume times its group's gain from the engine's mixer. Sounds are
/// decoded whole once per clip (so the same sound overlaps itself freely); music is decoded a little ahead each
/// frame. Every file is checked before the decoder sees it (a damaged one is skipped with one log line) and the
/// decoder's own errors on a file that passed are caught the same way. Without a device nothing is decoded and
/// nothing is heard; the engine's timing does not depend on it.
/// </summary>
internal sealed unsafe class SdlAudio : IHostAudio
{
    /// <summary>How much music is kept queued ahead of the device.</summary>
    private const double MusicAheadSeconds = 0.5;

    private readonly Content content;
    private readonly CheckedSoundFiles files = new();
    private readonly SDL_AudioDeviceID device;
    private readonly Dictionary<string, Decoded?> sounds = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Dictionary<AudioGroup, float> gains = new() { [AudioGroup.Music] = 1, [AudioGroup.Sound] = 1 };
    private readonly HashSet<string> refused = new();

    private sealed record Decoded(float[] Samples, int Channels, int Rate);

    private sealed class Voice
    {
        public SDL_AudioStream* Stream;
        public required string Path;
        public AudioGroup Group;
        public float Volume;
        public bool Loop;
        public Decoded? Sound;
        public VorbisReader? Music;
        public float[]? Buffer;
    }

    public SdlAudio(Content content)
    {
        this.content = content;
        SDL_AudioDeviceID opened = 0;
        // The sound servers live in the session's runtime folder: without one, only ALSA can play (and the
        // servers' libraries would each print a complaint on the way to it).
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (OperatingSystem.IsLinux() && (string.IsNullOrEmpty(runtime) || !Directory.Exists(runtime)))
        {
            SDL_SetHint("SDL_AUDIO_DRIVER", "alsa");
        }
        QuietSoundLibrary.While(() =>
        {
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            {
                opened = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
            }
        });
        device = opened;
        Ready = device != 0;
        if (!Ready)
        {
            EngineLog.Write("No sound device: the game goes on silently");
        }
    }

    public bool Ready { get; }

    public void Play(int voiceId, AudioClip clip, AudioGroup group, float volume, bool loop)
    {
        if (!Ready || refused.Contains(clip.Path))
        {
            return;
        }
        var path = content.PathOf(clip.Path);
        if (files.Check(path) is not OggVorbisInfo info)
        {
            return;
        }
        Stop(voiceId);
        var voice = new Voice { Path = clip.Path, Group = group, Volume = volume, Loop = loop };
        if (group == AudioGroup.Music)
        {
            // One stream a tune: playing it again starts it again.
            foreach (var (id, _) in voices.Where(v => v.Value.Music != null && v.Value.Path == clip.Path).ToList())
            {
                Stop(id);
            }
            voice.Music = Open(clip.Path, path);
            if (voice.Music == null)
            {
                return;
            }
            voice.Buffer = new float[4096 * info.Channels];
        }
        else if (Sound(clip.Path, path) is Decoded sound)
        {
            voice.Sound = sound;
        }
        else
        {
            return;
        }
        var streamFormat = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = info.Channels, freq = info.SampleRate };
        voice.Stream = SDL_CreateAudioStream(&streamFormat, &streamFormat);
        if (voice.Stream == null || !SDL_BindAudioStream(device, voice.Stream))
        {
            EngineLog.Write($"A sound stream could not be opened: {SDL_GetError()}");
            voice.Music?.Dispose();
            return;
        }
        voices[voiceId] = voice;
        Gain(voice);
        Feed(voice);
    }

    public void Stop(int voiceId)
    {
        if (voices.Remove(voiceId, out var voice))
        {
            SDL_DestroyAudioStream(voice.Stream);
            voice.Music?.Dispose();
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
            Gain(v);
        }
    }

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            Feed(v);
        }
    }

    public float LengthOf(string file) => files.LengthOf(file);

    private void Gain(Voice v) => SDL_SetAudioStreamGain(v.Stream, gains[v.Group] * v.Volume);

    // Keeps a voice's stream supplied: a sound is put whole (again when it loops and has drained), music a little ahead.
    private void Feed(Voice v)
    {
        if (v.Sound is Decoded sound)
        {
            if (SDL_GetAudioStreamQueued(v.Stream) == 0 && (v.Loop || v.Buffer == null))
            {
                v.Buffer = [];
                fixed (float* p = sound.Samples)
                {
                    SDL_PutAudioStreamData(v.Stream, (nint)p, sound.Samples.Length * sizeof(float));
                }
            }
            return;
        }
        if (v.Music is not VorbisReader reader || v.Buffer == null)
        {
            return;
        }
        int wanted = (int)(MusicAheadSeconds * reader.SampleRate * reader.Channels * sizeof(float));
        while (SDL_GetAudioStreamQueued(v.Stream) < wanted)
        {
            int read;
            try
            {
                read = reader.ReadSamples(v.Buffer, 0, v.Buffer.Length);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Refuse(v.Path, e);
                v.Buffer = null;
                return;
            }
            if (read <= 0)
            {
                if (!v.Loop)
                {
                    SDL_FlushAudioStream(v.Stream);
                    v.Buffer = null;
                    return;
                }
                reader.SamplePosition = 0;
                continue;
            }
            fixed (float* p = v.Buffer)
            {
                SDL_PutAudioStreamData(v.Stream, (nint)p, read * sizeof(float));
            }
        }
    }

    private VorbisReader? Open(string clip, string path)
    {
        try
        {
            return new VorbisReader(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Refuse(clip, e);
            return null;
        }
    }

    // A sound's samples, decoded the first time it plays.
    private Decoded? Sound(string clip, string path)
    {
        if (sounds.TryGetValue(clip, out var known))
        {
            return known;
        }
        Decoded? decoded = null;
        if (Open(clip, path) is VorbisReader reader)
        {
            using (reader)
            {
                try
                {
                    var samples = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 24));
                    var buffer = new float[4096 * reader.Channels];
                    for (int read; (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0;)
                    {
                        samples.AddRange(buffer.AsSpan(0, read));
                    }
                    decoded = new Decoded(samples.ToArray(), reader.Channels, reader.SampleRate);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Refuse(clip, e);
                }
            }
        }
        sounds[clip] = decoded;
        return decoded;
    }

    private void Refuse(string clip, Exception e)
    {
        if (refused.Add(clip))
        {
            EngineLog.Write($"Sound could not be decoded: {clip} ({e.GetType().Name}: {e.Message})");
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToList())
        {
            Stop(id);
        }
        if (Ready)
        {
            SDL_CloseAudioDevice(device);
        }
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
