/*
 * Checks how device state and scripted input become what a component reads in a frame. Host pairs
 * a game with a headless backend; a test puts a RawInput into the backend or calls an Inject
 * method, steps the host, and then asks host.Input. A device state stays in force until it is
 * replaced, so tests reset it to default to let go. Where the value matters during the frame
 * rather than after it, a Reader component runs the test's callback from Update.
 */
namespace Orbo.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// ThrowOnError is on so that an error within a frame is meant to surface in the test rather
    /// than only in the log. The caller owns the host and disposes it.
    /// </summary>
    static (GameHost Host, HeadlessBackend Device) Host()
    {
        var backend = new HeadlessBackend();
        return (new GameHost(backend, new HostOptions { ThrowOnError = true, LogToConsole = false }), backend);
    }

    static KeySet Keys(params Key[] keys)
    {
        var set = new KeySet();
        foreach (var k in keys) set.Add(k);
        return set;
    }

    [Fact]
    public void A_held_key_repeats_after_a_pause_at_a_steady_rate_and_stops_when_let_go()
    {
        var (host, device) = Host();
        using var _ = host;
        var repeats = new List<long>();
        // KeysDown is given for the press frame only; inside the loop it is replaced by a state
        // with just KeysHeld, as for a key that stays down.
        device.Device = new RawInput { KeysDown = Keys(Key.Backspace), KeysHeld = Keys(Key.Backspace) };
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            if (host.Input.GetKeyRepeat(Key.Backspace)) repeats.Add(host.Clock.FrameCount);
            device.Device = new RawInput { KeysHeld = Keys(Key.Backspace) };
        }
        device.Device = default;
        host.Step(30);

        // On the press, then from 0.45 s every 0.05 s up to the end of the first second: 1 + 11.
        Assert.Equal(12, repeats.Count);
        Assert.Equal(1, repeats[0]);
        // At 60 frames a second 0.45 s is 27 frames, so after the press in frame 1 the next repeat
        // is due about frame 28. One frame either way is allowed for rounding. Repeats then come
        // every 3 frames: 28, 31 and so on to 58, which are the 11.
        Assert.InRange(repeats[1], 27, 29);
        Assert.False(host.Input.GetKeyRepeat(Key.Backspace));
    }

    [Theory]
    [InlineData(GamepadButton.A, Key.Enter)]
    [InlineData(GamepadButton.B, Key.Escape)]
    [InlineData(GamepadButton.Start, Key.P)]
    [InlineData(GamepadButton.DPadLeft, Key.Left)]
    [InlineData(GamepadButton.DPadDown, Key.Down)]
    [InlineData(GamepadButton.LeftShoulder, Key.D1)]
    [InlineData(GamepadButton.RightShoulder, Key.D2)]
    [InlineData(GamepadButton.RightTrigger, Key.D3)]
    public void A_gamepad_button_goes_down_once_and_is_held_as_its_key(GamepadButton button, Key key)
    {
        var (host, device) = Host();
        using var _ = host;
        var pad = new GamepadState();
        pad.Press(button);
        device.Device = new RawInput { Gamepad = pad };
        host.Step();
        Assert.True(host.Input.GetKeyDown(key));
        Assert.True(host.Input.GetButtonDown(button));
        // The pad state is unchanged and still pressed, so the down edge has to come from
        // comparing with the previous frame.
        host.Step();
        Assert.False(host.Input.GetKeyDown(key));
        Assert.True(host.Input.GetKey(key));
        device.Device = default;
        host.Step();
        Assert.False(host.Input.GetKey(key));
    }

    [Fact]
    public void The_stick_counts_only_beyond_its_dead_zone()
    {
        var (host, device) = Host();
        using var _ = host;
        // The zone is applied to each axis by itself: 0.2 on x is dropped to 0, while -0.9 on y
        // passes through without being rescaled.
        device.Device = new RawInput { Gamepad = new GamepadState { LeftStick = new(0.2f, -0.9f) } };
        host.Step();
        Assert.Equal(new Vector2(0, -0.9f), host.Input.LeftStick);
    }

    [Fact]
    public void A_pointer_placed_by_a_script_stays_until_the_real_one_moves()
    {
        var (host, device) = Host();
        using var _ = host;
        host.Input.InjectHover(new(200, 300));
        // The device reports no pointer during these frames, and that must not overwrite the
        // injected position. By the last of them the pointer no longer counts as moved.
        host.Step(5);
        Assert.True(host.Input.PointerInside);
        Assert.Equal(new Vector2(200, 300), host.Input.PointerPosition);
        Assert.False(host.Input.PointerMoved);

        device.Device = new RawInput { Pointer = new(10, 10), PointerInside = true };
        host.Step();
        Assert.Equal(new Vector2(10, 10), host.Input.PointerPosition);
        Assert.True(host.Input.PointerMoved);
    }

    [Fact]
    public void A_consumed_key_no_longer_goes_down_for_later_readers_of_the_frame()
    {
        var (host, _) = Host();
        using var __ = host;
        var seen = new List<bool>();
        var node = host.Add(new Node("readers"));
        // Both reads happen within one Update, so the second value shows that Consume takes effect
        // at once and not from the next frame.
        node.AddComponent<Reader>().Read = input =>
        {
            seen.Add(input.GetKeyDown(Key.Enter));
            input.Consume(Key.Enter);
            seen.Add(input.GetKeyDown(Key.Enter));
        };
        host.Input.InjectKey(Key.Enter);
        host.Step();
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void The_wheel_turns_for_one_frame_from_the_device_or_a_script_and_not_under_a_modal_overlay()
    {
        var (host, device) = Host();
        using var _ = host;
        var seen = new List<float>();
        host.Add(new Node("readers")).AddComponent<Reader>().Read = input => seen.Add(input.Wheel);
        device.Device = new RawInput { Wheel = -2 };
        host.Step();
        device.Device = default;
        host.Input.InjectScroll(1.5f);
        // The first of these two frames sees the injected 1.5 and the second sees 0, as a scroll
        // is not carried over. The fourth value is 0 although the device reports 3, because the
        // modal canvas is up.
        host.Step(2);
        host.Add(new Node("overlay")).AddComponent<Canvas>(c => c.Modal = true);
        device.Device = new RawInput { Wheel = 3 };
        host.Step();
        Assert.Equal([-2f, 1.5f, 0f, 0f], seen);
    }

    // Every key is one bit of a 64-bit set: a key past the 64th would alias the first.
    [Fact]
    public void Every_key_has_a_bit_of_its_own_in_a_key_set()
    {
        var keys = Enum.GetValues<Key>();
        // Every pair is checked: a set holding one key must contain that key and no other, so two
        // keys sharing a bit would fail.
        foreach (var key in keys)
        {
            var set = new KeySet();
            set.Add(key);
            Assert.All(keys, other => Assert.Equal(other == key, set.Contains(other)));
        }
    }

    sealed class Reader : Component
    {
        /// <summary>
        /// Assigned after AddComponent returns, so it may still be null; Update then does nothing.
        /// </summary>
        public Action<InputState>? Read;
        protected override void Update() => Read?.Invoke(Host.Input);
    }
}
