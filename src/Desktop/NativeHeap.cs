using System.Runtime.InteropServices;

namespace Orbo.Desktop;

/// <summary>
/// The C allocator's hold on freed memory. Decoded pixels and the graphics driver's texture copies are blocks of
/// hundreds of kilobytes to megabytes, freed once a texture is up. glibc maps such blocks and gives them back when
/// freed, but after the first one is freed it raises that size to the largest block freed so far, so from then on
/// they come from the heap (each decoding thread's own), and what is freed there stays with the process. The
/// size is kept at glibc's own starting value (128 KiB), unless the player chose one (MALLOC_MMAP_THRESHOLD_).
/// </summary>
internal static partial class NativeHeap
{
    public const string Variable = "MALLOC_MMAP_THRESHOLD_";
    public const int LargeBlockBytes = 128 * 1024;
    const int M_MMAP_THRESHOLD = -3;

    /// <summary>Large blocks mapped and given back at free, from now on; false where the C library is not glibc.</summary>
    public static bool ReturnLargeBlocksWhenFreed()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return false;
        try { return mallopt(M_MMAP_THRESHOLD, LargeBlockBytes) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
