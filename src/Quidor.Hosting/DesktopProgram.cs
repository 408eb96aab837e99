using System.Runtime.InteropServices;
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Textures;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The desktop program whatever its window library: the verbs, the options, the data-folder lock, the log, then the
/// game in the host's window; the exit code says how it ended (<see cref="ProgramExit"/>).
/// </summary>
public static class DesktopProgram
{
    /// <summary>The exit code of a copy that found another one already playing on the same data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Run(string[] args, IDesktopHost host)
    {
        WindowsConsole.AttachToParent();
        // The game's fonts before anything draws (the box that says another copy is playing comes first).
        GameFonts.Use();
        switch (args.FirstOrDefault())
        {
            case "paint":
                return PaintCommand.Run(args[1..], Console.Out);
            case "verify-score":
                return VerifyScoreCommand.Run(args[1..], Console.Out);
            case "check-image":
                return ImageCheck.Run(args[1..], Console.Out, host.ReadImage);
            case "piece-contrast":
                return PieceContrastCommand.Run(args[1..], Console.Out, host.ReadImage);
            case "findability":
                return FindabilityCommand.Run(args[1..], Console.Out, host.ReadImage);
            case "check-contrast":
                return ContrastCheck.Run(args[1..], Console.Out, host.ReadImage);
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

        // Without a display the window library would die on its first call: say so in one line instead.
        if (host.MissingDisplay() is string why)
        {
            Console.Error.WriteLine(WindowIdentity.NoDisplay(why));
            return ProgramExit.Fault;
        }

        NativeHeap.Tune();
        using var signals = ShutdownSignals.Listen();
        var folder = EngineServices.Process.DataFolder;
        folder.FolderName = GameDataFolder.Name;
        var dataDirectory = folder.Unusable == null ? folder.Path : null;
        DataFolderLock? held = null;
        if (dataDirectory != null)
        {
            bool refused = false;
            try
            {
                held = DataFolderLock.TryTake(dataDirectory);
                refused = held == null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(TerminalText.Escape($"The data folder {dataDirectory} cannot be locked: {e.Message}"));
            }
            if (refused)
            {
                // Another copy holds the folder: say so and leave its store, its log and its window alone.
                Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage);
                host.ShowAlreadyRunning(DataFolderLock.AlreadyRunningMessage, options);
                return AlreadyRunningExitCode;
            }
            DataFolderLock.ClearLeftovers(dataDirectory, [LocalSave.SaveFileName, WindowPlacement.FileName]);
        }
        else
        {
            // A folder refused at the start (a full disk) is used once it has room, and only under its lock; the
            // kernel lets go of a lock taken then when the process ends.
            folder.Claim = DataFolderLock.TakeLater;
        }
        using var lockHeld = held;
        using var log = new DesktopLog(dataDirectory, Console.Out);
        EngineLog.Write($"{GameVersion.Named} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}");
        using var fileSizeLimit = FileSizeLimit.Watch();
        int code = ProgramExit.Play(options, () => new DesktopGame(options, host, signals).Run(dataDirectory));
        return signals.ExitCode ?? code;
    }
}
