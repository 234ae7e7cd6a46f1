using System.Runtime.InteropServices;

namespace Orbo.Desktop.Window;

/// <summary>
/// The size of the X11 screen in pixels (all its monitors together), read on a connection of its own: it can be
/// asked before the window or the graphics driver exists. Null without X11.
/// </summary>
internal static partial class X11ScreenSize
{
    const string LIB = "libX11.so.6";

    public static (int Width, int Height)? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try { return Query(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static (int, int)? Query()
    {
        // Before this process's first connection: the window's library opens its own later, from other threads.
        XInitThreads();
        var display = XOpenDisplay(0);
        if (display == 0) return null;
        try
        {
            var screen = XDefaultScreen(display);
            var (width, height) = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            return width > 0 && height > 0 ? (width, height) : null;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(LIB)] private static partial int XInitThreads();
    [LibraryImport(LIB)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(LIB)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LIB)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(LIB)] private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport(LIB)] private static partial int XDisplayHeight(nint display, int screen);
}
