using System.Runtime.InteropServices;
using Quidor.Desktop.Hosting;

namespace Quidor.Desktop;

/// <summary>
/// What the window library does not tell about an X desktop: whether its display can be opened at all (the
/// library dies without one), and the work area the window manager leaves free of panels and docks.
/// Elsewhere than Linux neither question is asked.
/// </summary>
internal static partial class X11Desktop
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);

    /// <summary>Null when a window can be opened; otherwise why not, in a few plain words.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return $"the display {name} cannot be opened";
            }
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>The first desktop's work area (_NET_WORKAREA), or null when the window manager sets none.</summary>
    public static ScreenArea? WorkArea()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            try
            {
                return Read(display);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static ScreenArea? Read(nint display)
    {
        nuint atom = XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0)
        {
            return null;
        }
        const nuint cardinal = 6; // XA_CARDINAL
        int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, cardinal,
            out _, out int format, out nuint items, out _, out nint data);
        if (status != 0 || data == 0)
        {
            return null;
        }
        try
        {
            if (format != 32 || items < 4)
            {
                return null;
            }
            // Format 32 comes as C longs, whatever their width.
            var v = new long[4];
            for (int i = 0; i < 4; i++)
            {
                v[i] = nint.Size == 8 ? Marshal.ReadInt64(data, i * 8) : Marshal.ReadInt32(data, i * 4);
            }
            return v[2] > 0 && v[3] > 0 ? new ScreenArea((int)v[0], (int)v[1], (int)v[2], (int)v[3]) : null;
        }
        finally
        {
            _ = XFree(data);
        }
    }
}
