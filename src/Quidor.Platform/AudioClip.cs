namespace Quidor.Platform;

public enum AudioGroup { Music, Sound }

/// <summary>
/// A sound by its path relative to content/. Its length is the audio backend's to tell (it knows the file's
/// format); a clip made in code may carry its own.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A content file; the backend says how long it is.</summary>
    public AudioClip(string path) => Path = path;

    /// <summary>A clip of a known length, whatever the backend would say.</summary>
    public AudioClip(string path, float lengthSeconds)
    {
        Path = path;
        LengthSeconds = lengthSeconds;
    }

    public string Path { get; }

    /// <summary>The length given when the clip was made, or null when the backend is asked.</summary>
    public float? LengthSeconds { get; }

    public override string ToString() => Path;
}
