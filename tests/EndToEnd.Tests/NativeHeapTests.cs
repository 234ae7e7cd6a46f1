using System.Runtime.InteropServices;
using Orbo.Desktop;

namespace Orbo.EndToEnd.Tests;

/// <summary>Large blocks of the C allocator are mapped, and so given back when freed, even after a larger one was freed.</summary>
public sealed partial class NativeHeapTests
{
    [Fact]
    public void A_large_block_freed_after_a_larger_one_still_goes_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.ReturnLargeBlocksWhenFreed());
        // glibc would otherwise raise its mapping size to the 8 MiB freed here, and take the next 1 MiB from the heap.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(8 << 20));
        var mappedBefore = mallinfo2().hblkhd;
        var block = Marshal.AllocHGlobal(1 << 20);
        try { Assert.True(mallinfo2().hblkhd >= mappedBefore + (1 << 20), "the block is mapped of its own"); }
        finally { Marshal.FreeHGlobal(block); }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial MallInfo2 mallinfo2();
}
