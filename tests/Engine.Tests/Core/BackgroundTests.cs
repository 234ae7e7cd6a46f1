/*
 * Checks that a host told by its device that it is in the background freezes its clock, tweens and
 * timers, fades the music out and hides input, then resumes where it stopped. A headless device
 * supplies the input state, and Advance runs the host through the given seconds.
 */
namespace Orbo.Engine.Tests.Core;

public class BackgroundTests
{
    [Fact]
    public void In_the_background_game_time_stands_still_the_music_fades_and_no_input_gets_through_then_all_goes_on()
    {
        var device = new HeadlessBackend();
        using var host = new GameHost(device, new HostOptions { ThrowOnError = true, LogToConsole = false });
        var node = host.Add(new Node("mover"));
        node.LocalMoveTo(new Vector3(100, 0, 0), 10f);
        var fired = false;
        host.Scheduler.After(2, () => fired = true);
        host.Music.Clip = new AudioClip("tune", new short[100], 1, 100);
        host.Music.Play();
        host.Advance(1);
        var x = node.LocalPosition.X;
        var time = host.Clock.Time;

        var keys = new KeySet();
        keys.Add(Key.Space);
        device.Device = new RawInput { InBackground = true, KeysDown = keys, Pointer = new(5, 5), PointerInside = true };
        host.Advance(60);
        Assert.True(host.InBackground);
        Assert.Equal(time, host.Clock.Time);
        Assert.Equal(x, node.LocalPosition.X);
        Assert.False(fired);
        Assert.Equal(0, host.Music.Fade);
        Assert.False(host.Input.GetKeyDown(Key.Space));
        Assert.False(host.Input.PointerInside);

        device.Device = default;
        host.Advance(0.5);
        Assert.Equal(1, host.Music.Fade, 3);
        // Only foreground time counts: 1 + 0.5 + 1.6 = 3.1 seconds, past the 2-second timer but
        // well short of the 10-second move. The 60 seconds in between add nothing.
        host.Advance(1.6);
        Assert.True(fired);
        Assert.InRange(node.LocalPosition.X, x + 1, 100);
    }
}
