using Quidor.Desktop.Hosting;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.SaveTorture;

/// <summary>
/// The process the exit test ends: saves 1 and waits for it, says "ready", then saves 2 without waiting, each flush
/// of the file held back by a moment so the end always lands while 2 is still being written; then either returns
/// from Main ("return") or, listening for the signals as the game does, says "waiting" and returns from Main once a
/// signal asks it to end ("wait"), with the code the game would give. Whatever ends it, the file must hold save 2
/// whole, with no temporary file left.
/// </summary>
internal static class ExitChild
{
    public const string Verb = "exit-child";

    /// <summary>How long each flush of a file in the data folder is held back.</summary>
    private static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(400);

    private sealed class SlowFlushes : IFileStepWatcher
    {
        public int Saw(FileStep step, string path)
        {
            if (step == FileStep.Flush)
            {
                Thread.Sleep(FlushDelay);
            }
            return 0;
        }
    }

    public static int Run(string dir, string end)
    {
        if (end is not ("return" or "wait"))
        {
            return 2;
        }
        AppData.OverridePath = dir;
        FileSteps.Watch(dir, new SlowFlushes());
        TortureContent.Fill(1);
        LocalSave.Save();
        LocalSave.Drain();
        Console.WriteLine("ready");
        TortureContent.Fill(2);
        LocalSave.Save();
        if (end == "return")
        {
            return 0;
        }
        using var signals = ShutdownSignals.Listen();
        Console.WriteLine("waiting");
        while (!signals.Requested)
        {
            Thread.Sleep(10);
        }
        return signals.ExitCode ?? 1;
    }
}
