using Orbo.Desktop.Raylib;

namespace Orbo.EndToEnd.Tests;

/// <summary>When the window trusts its back buffer to hold the last frame.</summary>
public sealed class KeptBackBufferTests
{
    /// <summary>A simulated window: each frame either keeps the last frame's pixels ('k'), hands back an earlier
    /// frame's buffer ('s', as swapped buffers do), gets a fresh buffer ('0') or changes size ('r').</summary>
    static (bool Works, bool Failed) Frames(string frames, bool multisampled = false)
    {
        uint shown = 0, earlier = 0, corner = 0;
        var size = (640, 960);
        var kept = new KeptBackBuffer(multisampled, () => size, () => corner,
            c => (earlier, shown) = (shown, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24)));
        foreach (var frame in frames)
        {
            corner = frame switch { 'k' => shown, 's' => earlier, _ => 0 };
            if (frame == 'r') size = (size.Item1 + 10, size.Item2);
            if (!kept.CheckMark() && !kept.Works) kept.LeaveMark();
        }
        return (kept.Works, kept.Failed);
    }

    [Theory]
    [InlineData("kkkk", true, false)]             // proven after three readings
    [InlineData("k0kkkk", true, false)]           // a window taking its size: the proof starts again
    [InlineData("krkkk", true, false)]            // a size change in between proves nothing either way
    [InlineData("ssssssssssss", false, true)]     // swapped buffers never pass for the last frame's
    [InlineData("kksssssssssss", false, true)]
    [InlineData("kk", false, false)]              // not yet
    public void The_buffer_is_trusted_only_after_three_right_readings_in_a_row(string frames, bool works, bool failed) =>
        Assert.Equal((works, failed), Frames(frames));

    [Fact]
    public void A_multisampled_buffer_is_never_trusted() => Assert.Equal((false, true), Frames("kkkk", multisampled: true));
}
