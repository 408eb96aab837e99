namespace Quidor.Platform;

/// <summary>
/// Plays one clip in the music or the sound group. Whether it is playing follows engine time and the clip's
/// length, so a machine without a sound device behaves exactly like one with.
/// </summary>
public sealed class AudioSource : Component
{
    internal int VoiceId = -1;
    internal float StartedAt;
    internal bool Playing;

    public AudioClip? Clip { get; set; }
    public AudioGroup Group { get; set; } = AudioGroup.Sound;
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsPlaying => Playing && Engine.Audio.StillPlaying(this);

    /// <summary>Plays the clip from its start (a playing clip restarts).</summary>
    public void Play() => Engine.Audio.Play(this);

    public void Stop()
    {
        if (Playing)
        {
            Engine.Audio.Stop(this);
        }
    }

    internal override Component CloneShallow()
    {
        var copy = (AudioSource)base.CloneShallow();
        copy.VoiceId = -1;
        copy.Playing = false;
        return copy;
    }
}
