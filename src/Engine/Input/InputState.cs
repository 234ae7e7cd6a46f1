using System.Numerics;

namespace Orbo.Engine;

/// <summary>What a backend reports once a frame: one pointer (the mouse acts as the single touch), keys and a gamepad.</summary>
public struct RawInput
{
    /// <summary>Pointer position in game-screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Pointer;
    public bool PointerHeld;
    /// <summary>The pointer is over the window: a hover means something. False with no pointer at all (headless).</summary>
    public bool PointerInside;
    /// <summary>The keys that went down this frame.</summary>
    public KeySet KeysDown;
    /// <summary>The keys held down this frame.</summary>
    public KeySet KeysHeld;
    /// <summary>The characters typed this frame, in order; null when none (no allocation on quiet frames).</summary>
    public string? Text;
    public GamepadState Gamepad;
    /// <summary>The window does not have the focus: the desktop's way of sending the game to the background.</summary>
    public bool InBackground;
    /// <summary>A device's own back (a gamepad button, a phone's back key) was pressed; Escape counts without it.</summary>
    public bool Back;
    /// <summary>The mouse wheel's turn this frame, in notches: positive away from the player (scrolls up).</summary>
    public float Wheel;
}

/// <summary>A set of <see cref="Key"/> values as bits (no allocation per frame).</summary>
public struct KeySet
{
    ulong _bits;

    public void Add(Key k) => _bits |= 1UL << (int)k;
    public void Remove(Key k) => _bits &= ~(1UL << (int)k);
    public readonly bool Contains(Key k) => (_bits & (1UL << (int)k)) != 0;
    public readonly bool IsEmpty => _bits == 0;
    public void Clear() => _bits = 0;
    public void UnionWith(in KeySet other) => _bits |= other._bits;
    /// <summary>The set as one number, a bit a key (recordings).</summary>
    public readonly ulong Bits => _bits;
    public static KeySet FromBits(ulong bits) => new() { _bits = bits };
}

/// <summary>
/// Single-touch input for the frame. Touches that land on a widget belong to the user interface
/// (<see cref="PointerOverUI"/>); the game reads the rest. Gamepad buttons also count as the keys they stand
/// for (<see cref="GamepadKeys"/>), so every screen that answers a key answers the pad too.
/// </summary>
public sealed class InputState
{
    /// <summary>The d-pad moves like the arrows, A presses like Enter, B goes back like Escape, Start pauses like
    /// P, and the shoulder buttons and triggers stand for 1, 2 and 3.</summary>
    public static readonly (GamepadButton Button, Key Key)[] GamepadKeys =
    [
        (GamepadButton.DPadLeft, Key.Left), (GamepadButton.DPadRight, Key.Right), (GamepadButton.DPadUp, Key.Up),
        (GamepadButton.DPadDown, Key.Down), (GamepadButton.A, Key.Enter), (GamepadButton.B, Key.Escape),
        (GamepadButton.Start, Key.P), (GamepadButton.LeftShoulder, Key.D1), (GamepadButton.RightShoulder, Key.D2),
        (GamepadButton.LeftTrigger, Key.D3), (GamepadButton.RightTrigger, Key.D3),
    ];

    /// <summary>Stick deflections below this count as the stick at rest.</summary>
    public const float STICK_DEAD_ZONE = 0.25f;

    readonly Queue<RawInput> _injected = new();
    readonly KeyRepeat _repeat = new();
    bool _wasHeld;
    RawInput _current;
    KeySet _consumed;
    KeySet _scriptHeld;
    KeySet _scriptPressed;
    GamepadState _previousPad;
    Vector2 _previousPointer;
    // A pointer placed by automation stays where it was put, as a real mouse would, until the real one moves.
    Vector2? _scriptedPointer;
    Vector2 _devicePointerAtScript;

    public Vector2 PointerPosition => _current.Pointer;
    public bool PointerHeld => _current.PointerHeld;
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The pointer is over the window, so a hover can be shown.</summary>
    public bool PointerInside => _current.PointerInside;
    /// <summary>The pointer is somewhere else than in the previous frame.</summary>
    public bool PointerMoved { get; private set; }
    /// <summary>The touch in progress started on a widget.</summary>
    public bool PointerOverUI { get; internal set; }
    public bool MultiTouchEnabled { get; set; }
    /// <summary>The window is in the background this frame (no keys, no pointer reach the game).</summary>
    public bool InBackground { get; private set; }

    /// <summary>The key went down this frame (and nothing has taken it yet).</summary>
    public bool GetKeyDown(Key key) => _current.KeysDown.Contains(key) && !_consumed.Contains(key);

    /// <summary>The key is held down.</summary>
    public bool GetKey(Key key) => _current.KeysHeld.Contains(key);

    /// <summary>The key went down this frame, or it is held and repeats (as in a text field).</summary>
    public bool GetKeyRepeat(Key key) => (_repeat.Fired(key) || _current.KeysDown.Contains(key)) && !_consumed.Contains(key);

    /// <summary>Takes a key press for this frame: later readers no longer see it go down.</summary>
    public void Consume(Key key) => _consumed.Add(key);

    public GamepadState Gamepad => _current.Gamepad;

    /// <summary>This frame's input as composed from the device, a script's or a player's taps and held keys, before
    /// the gamepad's keys and the repeats are added: fed back as a device's, it makes the same frame (replays).</summary>
    public RawInput Composed { get; private set; }

    /// <summary>The left stick with its dead zone removed.</summary>
    public Vector2 LeftStick
    {
        get
        {
            var s = _current.Gamepad.LeftStick;
            return new Vector2(MathF.Abs(s.X) < STICK_DEAD_ZONE ? 0 : s.X, MathF.Abs(s.Y) < STICK_DEAD_ZONE ? 0 : s.Y);
        }
    }

    public bool GetButton(GamepadButton b) => _current.Gamepad.IsHeld(b);
    public bool GetButtonDown(GamepadButton b) => _current.Gamepad.IsHeld(b) && !_previousPad.IsHeld(b);

    /// <summary>The player asked to go back this frame: Escape, or a device's back (<see cref="RawInput.Back"/>).</summary>
    public bool BackRequested => _current.Back || _current.KeysDown.Contains(Key.Escape);

    /// <summary>The mouse wheel's turn this frame, in notches, positive away from the player; 0 under a modal overlay.</summary>
    public float Wheel => _current.Wheel;

    /// <summary>The characters typed this frame (any script, as the keyboard layout gives them); empty when none.</summary>
    public string TypedText => _current.Text ?? "";

    /// <summary>Queues synthetic frames of input (automation, tests); each is used for one frame instead of the device.</summary>
    public void Inject(RawInput frame) => _injected.Enqueue(frame);

    public void InjectTap(Vector2 screenPoint)
    {
        Inject(new RawInput { Pointer = screenPoint, PointerHeld = true, PointerInside = true });
        Inject(new RawInput { Pointer = screenPoint, PointerHeld = false, PointerInside = true });
    }

    /// <summary>Moves the pointer to <paramref name="screenPoint"/> without pressing: a hover.</summary>
    public void InjectHover(Vector2 screenPoint) => Inject(new RawInput { Pointer = screenPoint, PointerInside = true });

    public void InjectKey(Key key)
    {
        var keys = new KeySet();
        keys.Add(key);
        Inject(new RawInput { Pointer = _current.Pointer, PointerInside = _current.PointerInside, KeysDown = keys, KeysHeld = keys });
    }

    /// <summary>Holds <paramref name="key"/> down from the next frame on, or lets it go (automation).</summary>
    public void HoldKey(Key key, bool held)
    {
        if (held)
        {
            if (!_scriptHeld.Contains(key)) _scriptPressed.Add(key);
            _scriptHeld.Add(key);
        }
        else _scriptHeld.Remove(key);
    }

    /// <summary>Queues one frame in which <paramref name="text"/> is typed.</summary>
    public void InjectText(string text) => Inject(new RawInput { Pointer = _current.Pointer, PointerInside = _current.PointerInside, Text = text });

    /// <summary>Queues one frame in which the wheel turns by <paramref name="notches"/> with the pointer where it is.</summary>
    public void InjectScroll(float notches) => Inject(new RawInput { Pointer = _current.Pointer, PointerInside = _current.PointerInside, Wheel = notches });

    public bool HasInjected => _injected.Count > 0;

    /// <summary>Queues one frame in which the player asks to go back.</summary>
    public void InjectBack() => Inject(new RawInput { Pointer = _current.Pointer, PointerInside = _current.PointerInside, Back = true });

    /// <summary>Keys, back and typing of this frame belong to a modal overlay, not to the game below it.</summary>
    internal void WithholdKeys()
    {
        _current.KeysDown.Clear();
        _current.KeysHeld.Clear();
        _current.Gamepad = default;
        _current.Back = false;
        _current.Text = null;
        _current.Wheel = 0;
        _repeat.Clear();
    }

    internal void BeginFrame(in RawInput device, double unscaledTime)
    {
        _previousPad = _current.Gamepad;
        _previousPointer = _current.Pointer;
        _consumed.Clear();
        InBackground = device.InBackground;
        _current = _injected.Count > 0 ? TakeInjected(device) : FromDevice(device);
        AddScriptedKeys();
        Composed = _current;
        AddGamepadKeys();
        _repeat.Update(_current.KeysHeld, _current.KeysDown, unscaledTime);
        PointerDown = _current.PointerHeld && !_wasHeld;
        PointerUp = !_current.PointerHeld && _wasHeld;
        PointerMoved = _current.Pointer != _previousPointer;
        _wasHeld = _current.PointerHeld;
    }

    RawInput TakeInjected(in RawInput device)
    {
        var frame = _injected.Dequeue();
        if (frame.PointerInside) (_scriptedPointer, _devicePointerAtScript) = (frame.Pointer, device.Pointer);
        return frame;
    }

    RawInput FromDevice(in RawInput device)
    {
        if (InBackground) return new RawInput { Pointer = device.Pointer, InBackground = true };
        var frame = device;
        if (_scriptedPointer is not { } scripted) return frame;
        if (device.Pointer != _devicePointerAtScript || device.PointerHeld) _scriptedPointer = null;
        else
        {
            frame.Pointer = scripted;
            frame.PointerInside = true;
        }
        return frame;
    }

    void AddScriptedKeys()
    {
        if (InBackground) return;
        _current.KeysHeld.UnionWith(_scriptHeld);
        _current.KeysDown.UnionWith(_scriptPressed);
        _scriptPressed.Clear();
    }

    void AddGamepadKeys()
    {
        var pad = _current.Gamepad;
        if (pad.IsIdle && _previousPad.IsIdle) return;
        foreach (var (button, key) in GamepadKeys)
        {
            if (!pad.IsHeld(button)) continue;
            _current.KeysHeld.Add(key);
            if (!_previousPad.IsHeld(button)) _current.KeysDown.Add(key);
        }
    }
}
