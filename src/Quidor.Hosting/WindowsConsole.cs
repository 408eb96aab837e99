using System.Runtime.InteropServices;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// The Windows program has no console of its own (started from Explorer, no black window opens beside the game).
/// Started from a terminal, it writes into that terminal: it attaches to its parent's console before anything
/// is printed. Output already going to a file or a pipe stays there.
/// </summary>
public static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;

    /// <summary>Attaches to the parent's console when there is one and the output is not redirected; elsewhere does nothing.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        if (Redirected(StdOutputHandle) || Redirected(StdErrorHandle))
        {
            return;
        }
        // Fails when the parent has no console (Explorer, a shortcut): the program then simply prints nowhere.
        AttachConsole(AttachParentProcess);
    }

    private static bool Redirected(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
