using System.Runtime.InteropServices;
using Quidor.Desktop.Hosting;
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "paint":
                return PaintCommand.Run(args[1..], Console.Out);
            case "verify-score":
                return VerifyScoreCommand.Run(args[1..], Console.Out);
            case "check-image":
                return ImageCheck.Run(args[1..], Console.Out);
            case "--version":
                Console.WriteLine(GameVersion.Named);
                return 0;
            case "--help" or "-h":
                Console.WriteLine(CommandLine.Usage);
                return 0;
        }

        if (ProgramExit.Options(args, Console.Error) is not HostOptions options)
        {
            return ProgramExit.Usage;
        }

        var dataDirectory = AppData.PersistentDataPath;
        using var log = new DesktopLog(dataDirectory, Console.Out);
        EngineLog.Write($"{GameVersion.Named} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}");
        return ProgramExit.Play(options, () => new DesktopGame(options).Run(dataDirectory));
    }
}
