using System.Runtime.InteropServices;

namespace Orbo.Desktop;

/// <summary>
/// The C allocator's hold on freed memory. Decoded pixels and the graphics driver's texture copies are blocks of
/// hundreds of kilobytes to megabytes, freed once a texture is up. glibc maps such blocks and gives them back when
/// freed, but after the first one is freed it raises that size to the largest block freed so far, so from then on
/// they come from the heap (each decoding thread's own), and what is freed there stays with the process. The size
/// is kept at glibc's own starting value, 128 KiB. The heap's free top is kept up to 4 MiB, as glibc's adjustment
/// would have kept it: the software renderer bins each frame's drawing in 64 KiB blocks (1 to 4 MiB a frame) and
/// frees them as the frame ends, and handing those back would ask the system for them again every frame. A value
/// the player set (MALLOC_MMAP_THRESHOLD_, MALLOC_TRIM_THRESHOLD_) is left as it is.
/// </summary>
internal static partial class NativeHeap
{
    public const int LargeBlockBytes = 128 * 1024;
    public const int KeptTopBytes = 4 << 20;
    const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;

    /// <summary>Large blocks mapped and given back at free, and the heap's top kept, from now on; false where the C
    /// library is not glibc or the player set both.</summary>
    public static bool ReturnLargeBlocksWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return SetUnlessChosen("MALLOC_TRIM_THRESHOLD_", M_TRIM_THRESHOLD, KeptTopBytes) | SetUnlessChosen("MALLOC_MMAP_THRESHOLD_", M_MMAP_THRESHOLD, LargeBlockBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    static bool SetUnlessChosen(string variable, int param, int value) =>
        Environment.GetEnvironmentVariable(variable) == null && mallopt(param, value) == 1;

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
