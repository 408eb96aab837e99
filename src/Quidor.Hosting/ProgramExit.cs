using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>How a run of the game ended, as the window's loop saw it.</summary>
/// <param name="SceneKnown">False when no scene has the name the run was to start with (nothing was played).</param>
/// <param name="Faults">How many times a game component failed during the run.</param>
/// <param name="FailedSaves">How many saves of the run did not reach the disk.</param>
/// <param name="FailedWrites">How many screenshots or frame-times files asked for could not be written.</param>
public readonly record struct GameRun(bool SceneKnown, int Faults, int FailedSaves, int FailedWrites);

/// <summary>
/// The desktop program's exit codes: 0 when all went well; 1 when the game stopped on a fault, or when an
/// automation run saw a game component or a save fail, or when a screenshot or frame-times file asked for could
/// not be written; 2 for a malformed option (a frame-times file in a folder that does not exist included) or an
/// unknown first scene.
/// </summary>
public static class ProgramExit
{
    public const int Success = 0;
    public const int Fault = 1;
    public const int Usage = 2;

    /// <summary>The play options of the command line; null, after telling <paramref name="error"/> why and how to call the program, when one is malformed.</summary>
    public static HostOptions? Options(IReadOnlyList<string> args, TextWriter error)
    {
        string problem;
        try
        {
            var options = CommandLine.Parse(args);
            if (options.FrameTimesPath is not { } times || Path.GetDirectoryName(Path.GetFullPath(times)) is not { } folder || Directory.Exists(folder))
            {
                return options;
            }
            problem = $"--frame-times: the folder {folder} does not exist";
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        error.WriteLine(TerminalText.Escape(problem));
        error.WriteLine(CommandLine.Usage);
        return null;
    }

    /// <summary>Plays and answers the exit code; a fault that stops the game and an automation run's failures go to the log.</summary>
    public static int Play(HostOptions options, Func<GameRun> play)
    {
        GameRun run;
        try
        {
            run = play();
        }
        catch (Exception e)
        {
            EngineLog.Write("The game stopped on a fault: " + e);
            return Fault;
        }
        if (!run.SceneKnown)
        {
            return Usage;
        }
        // A player's own run does not fail for a fault the game lived through; an automation run is a check.
        if (options.Automation && run.Faults > 0)
        {
            EngineLog.Write($"{run.Faults} fault(s) in behaviours during the run");
            return Fault;
        }
        if (run.FailedWrites > 0)
        {
            EngineLog.Write($"{run.FailedWrites} screenshot or frame-times write(s) failed");
            return Fault;
        }
        if (options.Automation && run.FailedSaves > 0)
        {
            EngineLog.Write($"{run.FailedSaves} save(s) failed during the run");
            return Fault;
        }
        return Success;
    }
}
