namespace Quidor.Platform;

/// <summary>
/// A backend's record of the sound files it has checked: each is read once, and one that is missing or damaged
/// is logged once ("Sound skipped: ...") and stays silent from then on.
/// </summary>
public sealed class CheckedSoundFiles
{
    private readonly Dictionary<string, OggVorbisInfo?> checkedFiles = new();

    /// <summary>The file's headers when it is whole, or null when it must not be played.</summary>
    public OggVorbisInfo? Check(string file)
    {
        lock (checkedFiles)
        {
            if (!checkedFiles.TryGetValue(file, out var info))
            {
                info = OggVorbisFile.Read(file, out var problem);
                if (info == null)
                {
                    EngineLog.Write($"Sound skipped: {file} ({problem})");
                }
                checkedFiles[file] = info;
            }
            return info;
        }
    }

    /// <summary>Seconds of sound in the file; 0 for a file that is skipped.</summary>
    public float LengthOf(string file) => Check(file)?.Seconds ?? 0;
}
