/*
 * Checks one picture file and answers with an exit code: 2 for a wrong argument count, 1 for a
 * file that fails, 0 for a picture with at least two different pixels. Run tests the signature
 * through IsPng before Raylib decodes the file, then compares the pixels with the first one.
 */
using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>The check-image verb: succeeds only for a PNG that exists and shows more than one colour (not a blank window).</summary>
internal static class ImageCheck
{
    public static unsafe int Run(string[] args, TextWriter output)
    {
        if (args.Length != 1)
        {
            output.WriteLine("usage: check-image FILE");
            return 2;
        }
        var path = Path.GetFullPath(args[0]);
        if (!IsPng(path))
        {
            output.WriteLine($"{path}: not a PNG file");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            output.WriteLine($"{path}: the picture cannot be read");
            return 1;
        }
        var colours = Raylib.LoadImageColors(image);
        var first = colours[0];
        int total = image.Width * image.Height;
        bool varied = false;
        // Pixel 0 is the reference, so the scan starts at 1 and stops at the first difference,
        // alpha included. A 1x1 picture never enters the loop and counts as one colour.
        for (int i = 1; i < total && !varied; i++)
        {
            var c = colours[i];
            varied = c.R != first.R || c.G != first.G || c.B != first.B || c.A != first.A;
        }
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        output.WriteLine(varied ? $"{path}: {image.Width}x{image.Height}, more than one colour" : $"{path}: one colour only");
        return varied ? 0 : 1;
    }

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
            // A missing or locked file gets the same answer as one with the wrong signature.
            return false;
        }
    }
}
