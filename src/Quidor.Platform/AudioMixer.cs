namespace Quidor.Platform;

/// <summary>
/// The audio mixer: exposed float parameters in decibels, "MusicVolume" and "SoundVolume", that scale the
/// music and the sound group. Minus infinity (a slider at 0) is silence; values above 0 dB are held at 0 dB.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";

    private readonly Dictionary<string, float> parameters = new() { [MusicVolume] = 0f, [SoundVolume] = 0f };

    /// <summary>Music's share while the window is in the background.</summary>
    public const float DuckedMusicGain = 0.25f;

    /// <summary>The player's mute: both groups silent, their volumes kept.</summary>
    public bool Muted { get; set; }

    /// <summary>The music's gain is lowered to <see cref="DuckedMusicGain"/> while this is set.</summary>
    public bool MusicDucked { get; set; }

    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name))
        {
            return false;
        }
        parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>The linear gain of a group, 0..1, after the mute and the duck.</summary>
    public float GroupGain(AudioGroup group)
    {
        float db = parameters[group == AudioGroup.Music ? MusicVolume : SoundVolume];
        if (Muted || float.IsNaN(db) || float.IsNegativeInfinity(db))
        {
            return 0f;
        }
        float gain = MathF.Min(1f, MathF.Pow(10f, db / 20f));
        return group == AudioGroup.Music && MusicDucked ? gain * DuckedMusicGain : gain;
    }
}
