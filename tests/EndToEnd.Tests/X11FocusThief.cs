using System.Runtime.InteropServices;

namespace Orbo.EndToEnd.Tests;

/// <summary>A window of the test's own on the X display that takes the keyboard focus while it lives, as another
/// application the player clicks on would; when it goes, the focus goes back where it was, as the player's click
/// on the game would bring it.</summary>
internal sealed partial class X11FocusThief : IDisposable
{
    const string LIB = "libX11.so.6";
    const int REVERT_TO_PARENT = 2;
    readonly nint _display;
    readonly nint _window;
    readonly nint _before;

    public X11FocusThief()
    {
        _display = XOpenDisplay(0);
        if (_display == 0) throw new InvalidOperationException("no X display to open a window on");
        XGetInputFocus(_display, out _before, out _);
        _window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 50, 50, 0, 0, 0);
        XMapWindow(_display, _window);
        XSync(_display, 0);
        Thread.Sleep(200);
        XSetInputFocus(_display, _window, REVERT_TO_PARENT, 0);
        XSync(_display, 0);
    }

    /// <summary>Waits until some window (the game's, once it is mapped) holds the keyboard focus, not the root.</summary>
    public static void WaitForAFocusedWindow(TimeSpan limit)
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("no X display to open a window on");
        try
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            // 0 is no focus, 1 the pointer's root: neither is a window the focus can come back to.
            while (XGetInputFocus(display, out var focused, out _) != 0 && (focused == 0 || focused == 1 || focused == XDefaultRootWindow(display))
                   && started.Elapsed < limit)
                Thread.Sleep(100);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        XSetInputFocus(_display, _before, REVERT_TO_PARENT, 0);
        XDestroyWindow(_display, _window);
        XCloseDisplay(_display);
    }

    [LibraryImport(LIB)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(LIB)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LIB)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(LIB)] private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);
    [LibraryImport(LIB)] private static partial int XMapWindow(nint display, nint window);
    [LibraryImport(LIB)] private static partial int XDestroyWindow(nint display, nint window);
    [LibraryImport(LIB)] private static partial int XSetInputFocus(nint display, nint window, int revertTo, nuint time);
    [LibraryImport(LIB)] private static partial int XGetInputFocus(nint display, out nint window, out int revertTo);
    [LibraryImport(LIB)] private static partial int XSync(nint display, int discard);
}
