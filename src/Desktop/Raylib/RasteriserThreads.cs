using System.Globalization;
using System.Runtime.InteropServices;
using Orbo.Engine;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Mesa's software renderer (llvmpipe) rasterises on one thread per core however small the window, and every frame
/// wakes them all for the few rectangles that changed. The game asks for as many as the largest game screen this
/// display can show needs, unless the player chose a number (LP_NUM_THREADS). The driver reads it once, as it
/// loads, from the C environment, which .NET's own environment does not reach: set there, before any thread starts.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    // What one thread fills at 60 fps with room to spare: in play it starts dropping frames at about 600,000.
    const long PixelsPerThread = 500_000;

    /// <summary>Caps the threads for a window of <paramref name="screen"/> on this display, unless the player has.</summary>
    public static void CapForWindow(GameScreen screen)
    {
        if (Environment.GetEnvironmentVariable(Variable) != null) return;
        if (Window.X11ScreenSize.Read() is not { } display) return; // the largest it may take is not known
        if (For(display, screen, Environment.ProcessorCount) is { } threads)
            SetUnlessSet(Variable, threads.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The threads the largest <paramref name="screen"/> that fits <paramref name="display"/> needs; null
    /// when that is every core anyway (the driver's own choice).</summary>
    internal static int? For((int Width, int Height) display, GameScreen screen, int cores)
    {
        var scale = Math.Min((double)display.Width / screen.Width, (double)display.Height / screen.Height);
        var pixels = screen.Width * scale * screen.Height * scale;
        var threads = (int)Math.Max(1, Math.Ceiling(pixels / PixelsPerThread));
        return threads < cores ? threads : null;
    }

    /// <summary>Sets <paramref name="name"/> in the C environment unless it is set there; false where it cannot.</summary>
    internal static bool SetUnlessSet(string name, string value)
    {
        try { return setenv(name, value, 0) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
