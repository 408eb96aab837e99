using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Keeps the sound libraries from printing while the sound device opens: on a machine without a sound card the
/// ALSA library writes some thirty lines of its own to the console, where one line of ours says the game goes on
/// silently (a host quietens its window library's own log around the same call). Their printing comes back as it was once the device is open (or not).
/// </summary>
public static unsafe partial class QuietSoundLibrary
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler takes more arguments after these (a printf list); ignoring them is safe for the callee.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    /// <summary>Runs <paramref name="open"/> with the sound libraries quiet.</summary>
    public static void While(Action open)
    {
        bool alsa = Set(&Ignore);
        try
        {
            open();
        }
        finally
        {
            if (alsa)
            {
                // Null puts ALSA's own printing back.
                Set(null);
            }
        }
    }

    private static bool Set(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return SetErrorHandler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing of it to quieten.
            return false;
        }
    }
}
