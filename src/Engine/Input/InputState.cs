using System.Numerics;

namespace Orbo.Engine;

/// <summary>What a backend reports once a frame: one pointer (the mouse acts as the single touch) and keys.</summary>
public struct RawInput
{
    /// <summary>Pointer position in game-screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Pointer;
    public bool PointerHeld;
    public KeySet KeysDown;
    /// <summary>The characters typed this frame, in order; null when none (no allocation on quiet frames).</summary>
    public string? Text;
    /// <summary>A device's own back (a gamepad button, a phone's back key) was pressed; Escape counts without it.</summary>
    public bool Back;
}

/// <summary>A set of <see cref="Key"/> values as bits (no allocation per frame).</summary>
public struct KeySet
{
    ulong _bits;

    public void Add(Key k) => _bits |= 1UL << (int)k;
    public readonly bool Contains(Key k) => (_bits & (1UL << (int)k)) != 0;
    public readonly bool IsEmpty => _bits == 0;
    public void Clear() => _bits = 0;
}

/// <summary>
/// Single-touch input for the frame. Touches that land on a widget belong to the user interface
/// (<see cref="PointerOverUI"/>); the game reads the rest.
/// </summary>
public sealed class InputState
{
    readonly Queue<RawInput> _injected = new();
    bool _wasHeld;
    RawInput _current;

    public Vector2 PointerPosition => _current.Pointer;
    public bool PointerHeld => _current.PointerHeld;
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The touch in progress started on a widget.</summary>
    public bool PointerOverUI { get; internal set; }
    public bool MultiTouchEnabled { get; set; }

    public bool GetKeyDown(Key key) => _current.KeysDown.Contains(key);

    /// <summary>The player asked to go back this frame: Escape, or a device's back (<see cref="RawInput.Back"/>).</summary>
    public bool BackRequested => _current.Back || _current.KeysDown.Contains(Key.Escape);

    /// <summary>The characters typed this frame (any script, as the keyboard layout gives them); empty when none.</summary>
    public string TypedText => _current.Text ?? "";

    /// <summary>Queues synthetic frames of input (automation, tests); each is used for one frame instead of the device.</summary>
    public void Inject(RawInput frame) => _injected.Enqueue(frame);

    public void InjectTap(Vector2 screenPoint)
    {
        Inject(new RawInput { Pointer = screenPoint, PointerHeld = true });
        Inject(new RawInput { Pointer = screenPoint, PointerHeld = false });
    }

    public void InjectKey(Key key)
    {
        var keys = new KeySet();
        keys.Add(key);
        Inject(new RawInput { Pointer = _current.Pointer, KeysDown = keys });
    }

    /// <summary>Queues one frame in which <paramref name="text"/> is typed.</summary>
    public void InjectText(string text) => Inject(new RawInput { Pointer = _current.Pointer, Text = text });

    public bool HasInjected => _injected.Count > 0;

    /// <summary>Queues one frame in which the player asks to go back.</summary>
    public void InjectBack() => Inject(new RawInput { Pointer = _current.Pointer, Back = true });

    /// <summary>Keys, back and typing of this frame belong to a modal overlay, not to the game below it.</summary>
    internal void WithholdKeys()
    {
        _current.KeysDown.Clear();
        _current.Back = false;
        _current.Text = null;
    }

    internal void BeginFrame(in RawInput device)
    {
        _current = _injected.Count > 0 ? _injected.Dequeue() : device;
        PointerDown = _current.PointerHeld && !_wasHeld;
        PointerUp = !_current.PointerHeld && _wasHeld;
        _wasHeld = _current.PointerHeld;
    }
}
