using System.Text;

namespace Quidor.Platform;

/// <summary>The file operations the game uses: exists, delete, read a whole text, write a whole text as UTF-8 with BOM.</summary>
public static class Files
{
    private static readonly UTF8Encoding Utf8WithBom = new(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Exists(string path) => File.Exists(path);

    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reads UTF-8 text, with or without a byte-order mark; invalid UTF-8 raises <see cref="DecoderFallbackException"/>.</summary>
    public static string ReadAllText(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return StrictUtf8.GetString(bytes, start, bytes.Length - start);
    }

    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8WithBom);

    /// <summary>
    /// Writes the text beside the target, flushes it to the disk, then moves it over the target in one step,
    /// so a crash at any moment leaves the old file or the new one, never a broken or missing one.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        var bytes = Utf8WithBom.GetPreamble().Concat(Utf8WithBom.GetBytes(text)).ToArray();
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
