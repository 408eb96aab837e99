/*
 * Checks from the command line whether text in a screenshot region stands out enough, and answers
 * by exit code. Run parses the arguments, has the path vetted before the picture is read, then
 * hands the pixels and region to TextContrast.Measure. It returns 0 when the ratio reaches the
 * minimum, 1 when it falls short, and 2 when nothing could be measured.
 */
using System.Globalization;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>The check-contrast verb: the contrast of the text in a region of a screenshot against its surround.</summary>
internal static class ContrastCheck
{
    public const string Usage = "usage: check-contrast FILE X,Y,W,H [MIN] [--light|--dark]  (exits 1 when the ratio is below MIN, default 4.5)";

    public static int Run(string[] args, TextWriter output, Func<string, RgbaImage?> read)
    {
        // With both flags given, --light wins; with neither, null is passed on to the measurement.
        bool? light = args.Contains("--light") ? true : args.Contains("--dark") ? false : null;
        // Dropping the flags before the count lets them stand anywhere among the arguments.
        args = args.Where(a => a is not ("--light" or "--dark")).ToArray();
        if (args.Length is < 2 or > 3 || !TryRegion(args[1], out var region)
            || !TryMinimum(args.Length == 3 ? args[2] : "4.5", out double minimum))
        {
            output.WriteLine(Usage);
            return 2;
        }
        var path = Path.GetFullPath(args[0]);
        var shown = TerminalText.Escape(path);
        if (VerbInput.Refusal(path) is string refusal)
        {
            output.WriteLine($"{shown}: {refusal}");
            return 2;
        }
        if (read(path) is not RgbaImage picture)
        {
            output.WriteLine($"{shown}: the picture cannot be read");
            return 2;
        }
        try
        {
            var r = TextContrast.Measure(picture.Pixels, picture.Width, picture.Height, region[0], region[1], region[2], region[3], light);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{shown} {args[1]}: contrast {r.Ratio:0.00}:1 (text luminance {r.TextLuminance:0.000} over {r.TextPixels} px, surround {r.SurroundLuminance:0.000} over {r.SurroundPixels} px)"));
            // The unrounded ratio decides, so 4.496 prints as 4.50 yet returns 1 against the
            // default minimum.
            return r.Ratio >= minimum ? 0 : 1;
        }
        catch (ArgumentException e)
        {
            output.WriteLine($"{shown}: {TerminalText.Escape(e.Message)}");
            return 2;
        }
    }

    private static bool TryRegion(string text, out int[] region)
    {
        var parts = text.Split(',');
        region = new int[4];
        if (parts.Length != 4)
        {
            return false;
        }
        for (int i = 0; i < 4; i++)
        {
            // NumberStyles.None admits digits only, so a sign or space fails; "10,20,0,5" fails at
            // its zero width.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out region[i]) || (i >= 2 && region[i] == 0))
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryMinimum(string text, out double minimum)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out minimum) && minimum >= 1;
}
