/*
 * Puts one path through a chain of checks, where the first to fail prints its reason and ends the
 * run: argument count, refusal rule, PNG signature, decoding, colours. The decoder is passed in as
 * a delegate and runs only once the signature has matched. The result is 2 for wrong usage, 1 for
 * a failed check and 0 for a varied picture.
 */
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>The check-image verb: succeeds only for a PNG that exists and shows more than one colour (not a blank window).</summary>
internal static class ImageCheck
{
    public static int Run(string[] args, TextWriter output, Func<string, RgbaImage?> read)
    {
        if (args.Length != 1)
        {
            output.WriteLine("usage: check-image FILE");
            return 2;
        }
        var path = Path.GetFullPath(args[0]);
        // For messages only; the file itself is opened by the unescaped path.
        var shown = TerminalText.Escape(path);
        if (VerbInput.Refusal(path) is string refusal)
        {
            output.WriteLine($"{shown}: {refusal}");
            return 1;
        }
        if (!IsPng(path))
        {
            output.WriteLine($"{shown}: not a PNG file");
            return 1;
        }
        if (read(path) is not RgbaImage image)
        {
            output.WriteLine($"{shown}: the picture cannot be read");
            return 1;
        }
        // Four RGBA bytes become one uint, so pixels compare whole, alpha included; the search
        // gives -1 when all equal the first.
        var colours = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(image.Pixels);
        bool varied = colours.IndexOfAnyExcept(colours[0]) >= 0;
        output.WriteLine(varied ? $"{shown}: {image.Width}x{image.Height}, more than one colour" : $"{shown}: one colour only");
        return varied ? 0 : 1;
    }

    /// <summary>
    /// A missing, unreadable or under-eight-byte file gives false too, so Run reports it as not a
    /// PNG.
    /// </summary>
    private static bool IsPng(string path)
    {
        try
        {
            using var s = File.OpenRead(path);
            Span<byte> head = stackalloc byte[8];
            return s.Read(head) == 8 && head.SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
