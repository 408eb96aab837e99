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
            case "check-contrast":
                return ContrastCheck.Run(args[1..], Console.Out);
            case "--version":
                Console.WriteLine(GameVersion.Named);
                return 0;
            case "--help" or "-h":
                Console.WriteLine(CommandLine.Usage);
                return 0;
        }

        HostOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        var dataDirectory = AppData.PersistentDataPath;
        using var log = new DesktopLog(dataDirectory, Console.Out);
        EngineLog.Write($"{GameVersion.Named} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}");
        try
        {
            return new DesktopGame(options).Run(dataDirectory);
        }
        catch (Exception e)
        {
            EngineLog.Write("The game stopped on a fault: " + e);
            return 1;
        }
    }
}
