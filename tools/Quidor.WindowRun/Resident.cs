namespace Quidor.WindowRun;

internal static class Resident
{
    /// <summary>This process's resident memory now (what the game's own figures call its working set).</summary>
    public static double MiB() => Environment.WorkingSet / (1024.0 * 1024.0);
}
