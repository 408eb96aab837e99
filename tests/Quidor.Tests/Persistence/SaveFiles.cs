using System.Text;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

/// <summary>Writing and reading save files in a sandbox, byte for byte.</summary>
internal static class SaveFiles
{
    public static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    public static byte[] WithBom(string text) => [.. Bom, .. Encoding.UTF8.GetBytes(text)];

    public static void Write(Sandbox box, string text, bool bom = true)
        => File.WriteAllBytes(box.SavePath, bom ? WithBom(text) : Encoding.UTF8.GetBytes(text));

    /// <summary>The file's text without its byte-order mark (asserting the mark is there).</summary>
    public static string ReadText(Sandbox box)
    {
        var bytes = box.SavedBytes();
        Assert.Equal(Bom, bytes[..3]);
        return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
    }

    public static string[] KeptAside(Sandbox box) => Directory.GetFileSystemEntries(box.DataDir, "prefsAndAll.save.corrupt-*");
}
