namespace Quidor.Platform;

public enum AudioGroup { Music, Sound }

/// <summary>A sound in the content folder (WAV), by its path relative to content/, with its length in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, float lengthSeconds)
    {
        Path = path;
        LengthSeconds = lengthSeconds;
    }

    public string Path { get; }
    public float LengthSeconds { get; }

    /// <summary>Reads the length from a PCM WAV file's header; a file that cannot be read gives a clip of length 0.</summary>
    public static AudioClip FromWav(string contentRoot, string relativePath)
    {
        var full = System.IO.Path.Combine(contentRoot, relativePath);
        try
        {
            using var s = File.OpenRead(full);
            using var r = new BinaryReader(s);
            if (new string(r.ReadChars(4)) != "RIFF")
            {
                return new AudioClip(relativePath, 0);
            }
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE")
            {
                return new AudioClip(relativePath, 0);
            }
            int byteRate = 0;
            while (s.Position + 8 <= s.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16();
                    r.ReadInt16();
                    r.ReadInt32();
                    byteRate = r.ReadInt32();
                    s.Position += size - 12;
                }
                else if (id == "data")
                {
                    return new AudioClip(relativePath, byteRate > 0 ? (float)size / byteRate : 0);
                }
                else
                {
                    s.Position += size;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return new AudioClip(relativePath, 0);
    }

    public override string ToString() => Path;
}
