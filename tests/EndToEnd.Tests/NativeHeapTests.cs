using System.Runtime.InteropServices;
using Orbo.Desktop;

namespace Orbo.EndToEnd.Tests;

/// <summary>Large blocks of the C allocator are mapped, and so given back when freed, even after a larger one was freed;
/// the small blocks of a frame freed at the heap's top stay for the next frame.</summary>
public sealed partial class NativeHeapTests
{
    [Fact]
    public void A_large_block_freed_after_a_larger_one_still_goes_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.ReturnLargeBlocksWhenFreed());
        // glibc would otherwise raise its mapping size to the 8 MiB freed here, and take the next 6 MiB from the heap.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(8 << 20));
        var mappedBefore = mallinfo2().hblkhd;
        var block = Marshal.AllocHGlobal(6 << 20);
        try { Assert.True(mallinfo2().hblkhd >= mappedBefore + (6 << 20), "the block is mapped of its own"); }
        finally { Marshal.FreeHGlobal(block); }
    }

    [Fact]
    public void A_frames_worth_of_small_blocks_freed_at_the_top_of_the_heap_stays_for_the_next_frame()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.ReturnLargeBlocksWhenFreed());
        var blocks = Enumerable.Range(0, 40).Select(_ => Marshal.AllocHGlobal(64 << 10)).ToList();
        var held = mallinfo2().arena;
        foreach (var block in blocks) Marshal.FreeHGlobal(block);
        Assert.True(mallinfo2().arena + (256 << 10) >= held, "the heap kept the 2.5 MiB freed at its top");
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial MallInfo2 mallinfo2();
}
