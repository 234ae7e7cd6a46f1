using System.Runtime.InteropServices;

namespace Orbo.Desktop.Window;

/// <summary>
/// The part of the desktop that panels and docks leave to windows, as an X11 window manager publishes it
/// (_NET_WORKAREA on the root window). Null without X11, without a window manager, or on any other desktop.
/// </summary>
internal static partial class X11WorkArea
{
    const string LIB = "libX11.so.6";

    public static ScreenRect? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try { return Query(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static ScreenRect? Query()
    {
        var display = XOpenDisplay(0);
        if (display == 0) return null;
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", true);
            if (atom == 0) return null;
            var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, 0,
                out _, out var format, out var items, out _, out var data);
            if (status != 0 || data == 0) return null;
            try
            {
                if (format != 32 || items < 4) return null;
                // Format 32 comes as C longs: the first desktop's x, y, width and height.
                var v = new long[4];
                for (var i = 0; i < 4; i++) v[i] = Marshal.ReadInt64(data, i * 8);
                return v[2] > 0 && v[3] > 0 ? new ScreenRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]) : null;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(LIB)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(LIB)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LIB)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(LIB)] private static partial int XFree(nint data);

    [LibraryImport(LIB, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LIB)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nint type, out nint actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out nint data);
}
