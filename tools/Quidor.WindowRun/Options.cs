using System.Globalization;

namespace Quidor.WindowRun;

internal sealed record Options(int? Frames, int Every, string? Game)
{
    public static Options? Parse(string[] args)
    {
        var options = new Options(null, 8, null);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                return null;
            }
            var value = args[i + 1];
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out int f) && f > 0:
                    options = options with { Frames = f };
                    break;
                case "--every" when int.TryParse(value, CultureInfo.InvariantCulture, out int e) && e >= 2:
                    options = options with { Every = e };
                    break;
                case "--game":
                    options = options with { Game = value };
                    break;
                default:
                    return null;
            }
        }
        return options;
    }
}
