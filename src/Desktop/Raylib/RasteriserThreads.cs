using System.Globalization;
using System.Runtime.InteropServices;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Mesa's software renderer (llvmpipe) rasterises on one thread per core however small the window, and every frame
/// wakes them all for the few rectangles that changed. The game asks for at most <see cref="Most"/>, unless the
/// player chose a number (LP_NUM_THREADS). The driver reads it once, as it loads, from the C environment, which
/// .NET's own environment does not reach: it is set there, before any thread starts.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    // Enough for the game's screen at 60 fps on a 2160-line display; more only wake to wait on a smaller one.
    public const int Most = 4;

    /// <summary>Caps the threads for the window, unless the player has.</summary>
    public static void CapForWindow()
    {
        if (Environment.GetEnvironmentVariable(Variable) != null || Environment.ProcessorCount <= Most) return;
        SetUnlessSet(Variable, Most.ToString(CultureInfo.InvariantCulture));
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
