using System.Numerics;

namespace Orbo.Engine;

/// <summary>The buttons of a standard gamepad, named by where they sit (A is the lower face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>What a gamepad reports once a frame: the buttons held and the left stick (x right, y up, -1 to 1).</summary>
public struct GamepadState
{
    uint _held;

    public Vector2 LeftStick;

    public void Press(GamepadButton b) => _held |= 1u << (int)b;
    public readonly bool IsHeld(GamepadButton b) => (_held & (1u << (int)b)) != 0;
    public readonly bool IsIdle => _held == 0 && LeftStick == Vector2.Zero;
    /// <summary>The buttons held as one number, a bit a button (recordings).</summary>
    public readonly uint Buttons => _held;
    public static GamepadState FromBits(uint buttons, Vector2 stick) => new() { _held = buttons, LeftStick = stick };
}
