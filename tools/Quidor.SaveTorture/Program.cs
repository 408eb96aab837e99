using System.Globalization;
using Quidor.SaveTorture;

// Puts the save file through what a player's machine can do to it: processes killed in the middle of a save,
// and damaged or hostile files at start-up. See README.md.
if (args.Length == 0)
{
    return Usage();
}
var options = new Dictionary<string, string>();
for (int i = 1; i + 1 < args.Length; i += 2)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal))
    {
        return Usage();
    }
    options[args[i][2..]] = args[i + 1];
}
if (args.Length % 2 == 0)
{
    return Usage();
}

int Option(string name, int fallback)
    => options.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

return args[0] switch
{
    "kill-loop" => KillLoop.Run(Option("kills", 1000), Option("lanes", 4), Option("seed", 1)),
    "crash-points" => CrashPoints.Run(Option("saves", 200), Option("seed", 1), Option("drop-flushes", 0) != 0),
    "bad-files" => BadFiles.Run(Option("count", 10000), Option("seed", 1)),
    SaveChild.Verb when options.TryGetValue("dir", out var dir) => SaveChild.Run(dir),
    ExitChild.Verb when options.TryGetValue("dir", out var dir) && options.TryGetValue("end", out var end) => ExitChild.Run(dir, end),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Quidor.SaveTorture kill-loop [--kills N] [--lanes N] [--seed S]");
    Console.Error.WriteLine("       Quidor.SaveTorture crash-points [--saves N] [--seed S] [--drop-flushes 1]");
    Console.Error.WriteLine("       Quidor.SaveTorture bad-files [--count N] [--seed S]");
    return 2;
}
