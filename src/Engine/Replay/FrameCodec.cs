/*
 * Stores frame records as a compact byte stream by writing what changed since the frame before,
 * and rebuilds them. Write compares a record with the remembered fields, then sends flags and the
 * flagged fields; Read takes them in the same order and fills the gaps from memory. Both
 * directions use the same memory, so one instance serves one stream at a time. A block must start
 * with Reset or a fresh instance, and its frames can only be read in order.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Orbo.Engine.Replay;

/// <summary>
/// Frames as bytes: a flags byte says which fields follow, and a field left out is as it was in the frame before
/// (the keys pressed, the text typed, the device's back and the wheel's turn are per frame and left out when there are none), so a
/// quiet headless frame is a single zero byte. The writer keeps the frame before; a reader starts from the same
/// defaults at each block.
/// </summary>
public sealed class FrameCodec
{
    const byte StepBit = 1, PointerBit = 2, StateBit = 4, DownBit = 8, HeldBit = 16, TextBit = 32, PadBit = 64, MoreBit = 128;
    /// <summary>
    /// Bits of a second flags byte, there only when MoreBit is set in the first: a frame whose sole
    /// news is the back button is 128, then 8.
    /// </summary>
    const byte CountsBit = 1, GatesBit = 2, EventsBit = 4, BackBit = 8, WheelBit = 16;

    /// <summary>
    /// NaN means no step yet: a real step differs from it, so a block's first frame carries its
    /// own, and Read can tell when it is missing.
    /// </summary>
    double _seconds = double.NaN;
    Vector2 _pointer;
    byte _state = Focus;
    ulong _held;
    uint _buttons;
    Vector2 _stick;

    /// <summary>
    /// Bits of the state byte, apart from the flags above: pointer held and inside with focus is 1
    /// + 2 + 8 = 11.
    /// </summary>
    const byte Held = 1, Inside = 2, Background = 4, Focus = 8;

    /// <summary>Starts again from the defaults, as at the start of a block.</summary>
    public void Reset()
    {
        _seconds = double.NaN;
        _pointer = default;
        _state = Focus;
        _held = 0;
        _buttons = 0;
        _stick = default;
    }

    static byte State(FrameRecord f) => (byte)((f.Input.PointerHeld ? Held : 0) | (f.Input.PointerInside ? Inside : 0)
        | (f.Input.InBackground ? Background : 0) | (f.Focused ? Focus : 0));

    /// <summary>
    /// The order of the fields here is the format: only the flags tell Read what comes next, so a
    /// change must be made in both methods.
    /// </summary>
    public void Write(FrameRecord f, ByteWriter w)
    {
        var input = f.Input;
        var state = State(f);
        byte flags = 0, more = 0;
        // Compared as bits because 0.0 == -0.0 would lose the sign and NaN never equals itself.
        if (BitConverter.DoubleToInt64Bits(f.Seconds) != BitConverter.DoubleToInt64Bits(_seconds)) flags |= StepBit;
        if (!Same(input.Pointer, _pointer)) flags |= PointerBit;
        if (state != _state) flags |= StateBit;
        if (!input.KeysDown.IsEmpty) flags |= DownBit;
        if (input.KeysHeld.Bits != _held) flags |= HeldBit;
        // Only null counts as no text: an empty string still sets the bit and is written.
        if (input.Text != null) flags |= TextBit;
        if (input.Gamepad.Buttons != _buttons || !Same(input.Gamepad.LeftStick, _stick)) flags |= PadBit;
        if (f.Dispatched != 0 || f.Posted != 0 || f.PostedBefore != 0) more |= CountsBit;
        if (f.Gates.Count > 0) more |= GatesBit;
        if (f.Events.Count > 0) more |= EventsBit;
        if (input.Back) more |= BackBit;
        if (BitConverter.SingleToInt32Bits(input.Wheel) != 0) more |= WheelBit;
        if (more != 0) flags |= MoreBit;

        w.Byte(flags);
        if (more != 0) w.Byte(more);
        // Assigning inside the call keeps this memory equal to what a reader holds after the same
        // bytes.
        if ((flags & StepBit) != 0) w.Double(_seconds = f.Seconds);
        if ((flags & PointerBit) != 0) { w.Single(input.Pointer.X); w.Single(input.Pointer.Y); _pointer = input.Pointer; }
        if ((flags & StateBit) != 0) w.Byte(_state = state);
        if ((flags & DownBit) != 0) w.UInt64(input.KeysDown.Bits);
        if ((flags & HeldBit) != 0) w.UInt64(_held = input.KeysHeld.Bits);
        if ((flags & TextBit) != 0) w.Text(input.Text!);
        if ((flags & PadBit) != 0)
        {
            w.UInt32(_buttons = input.Gamepad.Buttons);
            w.Single(input.Gamepad.LeftStick.X);
            w.Single(input.Gamepad.LeftStick.Y);
            _stick = input.Gamepad.LeftStick;
        }
        if ((more & CountsBit) != 0) { w.VarInt(f.Dispatched); w.VarInt(f.Posted); w.VarInt(f.PostedBefore); }
        if ((more & GatesBit) != 0)
        {
            w.VarInt(f.Gates.Count);
            foreach (var gate in f.Gates) w.VarInt(gate);
        }
        if ((more & EventsBit) != 0)
        {
            w.VarInt(f.Events.Count);
            foreach (var e in f.Events) WriteEvent(e, w);
        }
        if ((more & WheelBit) != 0) w.Single(input.Wheel);
    }

    // Bit for bit: a replay feeds back exactly what was read, -0 and NaN included.
    static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    static void WriteEvent(FrameEvent e, ByteWriter w)
    {
        w.Byte((byte)e.Kind);
        switch (e.Kind)
        {
            case FrameEventKind.Clock: w.Int64(e.Ticks); break;
            case FrameEventKind.ScriptQuit: w.OptionalText(e.Text); break;
            // A null name goes out as an empty one, so it comes back empty, not null.
            case FrameEventKind.Setting: w.Text(e.Name ?? ""); w.OptionalText(e.Text); break;
        }
    }

    /// <summary>Reads the next frame into <paramref name="f"/>.</summary>
    public void Read(ref ByteReader r, FrameRecord f)
    {
        // The caller may reuse the record, and the lists are only added to below, so the last
        // frame's gates and events must go first.
        f.ClearPerFrame();
        var flags = r.Byte();
        var more = (flags & MoreBit) != 0 ? r.Byte() : (byte)0;
        if ((flags & StepBit) != 0) _seconds = r.Double();
        if ((flags & PointerBit) != 0) _pointer = new Vector2(r.Single(), r.Single());
        if ((flags & StateBit) != 0) _state = r.Byte();
        // Unflagged, the keys pressed fall to 0, while the keys held carry over from the frame
        // before.
        var down = (flags & DownBit) != 0 ? r.UInt64() : 0;
        if ((flags & HeldBit) != 0) _held = r.UInt64();
        var text = (flags & TextBit) != 0 ? r.Text() : null;
        if ((flags & PadBit) != 0)
        {
            _buttons = r.UInt32();
            _stick = new Vector2(r.Single(), r.Single());
        }
        // The remembered fields have already moved on when this throws, so the codec needs Reset
        // before it reads another block.
        if (double.IsNaN(_seconds)) throw new FormatException("the block's first frame has no time step");
        f.Seconds = _seconds;
        f.Focused = (_state & Focus) != 0;
        f.Input = new RawInput
        {
            Pointer = _pointer,
            PointerHeld = (_state & Held) != 0,
            PointerInside = (_state & Inside) != 0,
            InBackground = (_state & Background) != 0,
            KeysDown = KeySet.FromBits(down),
            KeysHeld = KeySet.FromBits(_held),
            Text = text,
            Gamepad = GamepadState.FromBits(_buttons, _stick),
            Back = (more & BackBit) != 0,
        };
        if ((more & CountsBit) != 0) { f.Dispatched = r.Count(); f.Posted = r.Count(); f.PostedBefore = r.Count(); }
        if ((more & GatesBit) != 0)
            for (var n = r.Count(); n > 0; n--) f.Gates.Add(r.Count());
        if ((more & EventsBit) != 0)
            for (var n = r.Count(); n > 0; n--) f.Events.Add(ReadEvent(ref r));
        // The wheel is last in the bytes, so reading it in the initializer above would take bytes
        // that belong to the counts, gates or events.
        if ((more & WheelBit) != 0) f.Input.Wheel = r.Single();
    }

    static FrameEvent ReadEvent(ref ByteReader r)
    {
        var kind = (FrameEventKind)r.Byte();
        // Arguments are evaluated left to right, so a setting's name is read before its text, as
        // written. An unknown kind has no known length, so reading cannot go on past it.
        return kind switch
        {
            FrameEventKind.Quit => new FrameEvent(kind),
            FrameEventKind.Clock => new FrameEvent(kind, Ticks: r.Int64()),
            FrameEventKind.ScriptQuit => new FrameEvent(kind, Text: r.OptionalText()),
            FrameEventKind.Setting => new FrameEvent(kind, Name: r.Text(), Text: r.OptionalText()),
            _ => throw new FormatException($"an event of unknown kind {(byte)kind}"),
        };
    }
}
