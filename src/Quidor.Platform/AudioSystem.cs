namespace Quidor.Platform;

/// <summary>What a host does with sound: start and stop voices and set the two groups' gains. Silent hosts do nothing.</summary>
public interface IAudioBackend
{
    void Play(int voiceId, AudioClip clip, AudioGroup group, float volume, bool loop);
    void Stop(int voiceId);
    void SetGroupGain(AudioGroup group, float gain);

    /// <summary>Called once a frame (music streams are fed here).</summary>
    void Update();

    /// <summary>
    /// How long a content file plays, in seconds, asked once per file; 0 for a file the backend cannot play (it
    /// stays silent). Non-looping voices end when their length has passed on the game's clock.
    /// </summary>
    float LengthOf(string file);
}

/// <summary>
/// A backend with no device: nothing is heard, and everything else goes on. Lengths come from the files' own
/// headers, checked as the desktop checks them, so sounds end on the same frame headless and in the window.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly CheckedSoundFiles files = new();

    public List<string> Played { get; } = new();

    /// <summary>The gain each group was last given.</summary>
    public Dictionary<AudioGroup, float> Gains { get; } = new();

    public void Play(int voiceId, AudioClip clip, AudioGroup group, float volume, bool loop) => Played.Add(clip.Path);
    public void Stop(int voiceId) { }
    public void SetGroupGain(AudioGroup group, float gain) => Gains[group] = gain;
    public void Update() { }
    public float LengthOf(string file) => files.LengthOf(file);
}

/// <summary>The engine's audio: the mixer, the voices playing, and the host's backend.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly Dictionary<int, AudioSource> voices = new();
    private readonly Dictionary<string, float> lengths = new();
    private int nextVoice = 1;

    internal AudioSystem(Engine engine, IAudioBackend backend)
    {
        this.engine = engine;
        Backend = backend;
    }

    public AudioMixer Mixer { get; } = new();
    public IAudioBackend Backend { get; }

    internal void Play(AudioSource source)
    {
        if (source.Playing)
        {
            Stop(source);
        }
        if (source.Clip == null)
        {
            return;
        }
        source.VoiceId = nextVoice++;
        source.StartedAt = engine.Time.Time;
        source.Playing = true;
        voices[source.VoiceId] = source;
        Backend.Play(source.VoiceId, source.Clip, source.Group, source.Volume, source.Loop);
    }

    internal void Stop(AudioSource source)
    {
        source.Playing = false;
        if (voices.Remove(source.VoiceId))
        {
            Backend.Stop(source.VoiceId);
        }
    }

    internal bool StillPlaying(AudioSource source)
    {
        if (source.Loop || source.Clip == null)
        {
            return source.Playing;
        }
        return engine.Time.Time - source.StartedAt < LengthOf(source.Clip);
    }

    /// <summary>The clip's own length, or the backend's word for its file (asked once per file).</summary>
    public float LengthOf(AudioClip clip)
    {
        if (clip.LengthSeconds is float known)
        {
            return known;
        }
        if (!lengths.TryGetValue(clip.Path, out var seconds))
        {
            seconds = Backend.LengthOf(engine.Content.PathOf(clip.Path));
            lengths[clip.Path] = seconds;
        }
        return seconds;
    }

    internal void StopAll()
    {
        foreach (var s in voices.Values.ToArray())
        {
            Stop(s);
        }
    }

    internal void Update()
    {
        foreach (var s in voices.Values.ToArray())
        {
            if (!StillPlaying(s))
            {
                Stop(s);
            }
        }
        // A window in the background keeps its music low, in every scene.
        Mixer.MusicDucked = !engine.Input.HasFocus;
        Backend.SetGroupGain(AudioGroup.Music, Mixer.GroupGain(AudioGroup.Music));
        Backend.SetGroupGain(AudioGroup.Sound, Mixer.GroupGain(AudioGroup.Sound));
        Backend.Update();
    }

    public int PlayingCount => voices.Count;
}
