/*
 * Writes the 44-byte header first and then the samples, so both size fields are worked out from
 * the sound's length beforehand; ToPcm converts each sample.
 */
using System.Text;

namespace Quidor.Synth.Dsp;

/// <summary>Writes a sound as a PCM WAV file: mono, 16 bits a sample, little-endian.</summary>
public static class WavFile
{
    public static void Write(string path, Sound sound)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = sound.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the format chunk and 8 for the
        // data chunk's header.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sound.Rate);
        w.Write(sound.Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in sound.Data)
        {
            w.Write(ToPcm(s));
        }
    }

    public static short ToPcm(float sample)
    {
        // 1.0 becomes 32767; louder samples are clamped before the cast, so they flatten instead
        // of wrapping round.
        double scaled = Math.Round(sample * 32767.0);
        return (short)Math.Clamp(scaled, -32768, 32767);
    }
}
