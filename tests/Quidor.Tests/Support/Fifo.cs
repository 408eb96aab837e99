namespace Quidor.Tests.Support;

public static class Fifo
{
    /// <summary>Makes a FIFO at the path; false where the system has none (Windows).</summary>
    public static bool Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }
}
