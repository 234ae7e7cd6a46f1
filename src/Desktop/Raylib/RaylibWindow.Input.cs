/*
 * Completes the RawInput that PollInput has begun with the pointer, the key presses and the typed
 * text. AddDesktopInput reads raylib's state as the last PollInputEvents left it, so it has to run
 * after that call, and after the presses from KeyMap are added, because it takes some of them out
 * again. ReadGamepad builds the pad's state afresh on each call, so no button carries over from an
 * earlier frame.
 */
using Orbo.Engine;
using Raylib_cs;
using Pad = Orbo.Engine.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Orbo.Desktop.Raylib;

/// <summary>What the desktop adds to the pointer and the key presses: keys held, the pointer's presence, the first
/// gamepad, and whether the window has the focus.</summary>
public sealed partial class RaylibWindow
{
    static readonly (RlPad From, Pad To)[] PadMap =
    [
        (RlPad.RightFaceDown, Pad.A), (RlPad.RightFaceRight, Pad.B),
        (RlPad.RightFaceLeft, Pad.X), (RlPad.RightFaceUp, Pad.Y),
        (RlPad.LeftTrigger1, Pad.LeftShoulder), (RlPad.RightTrigger1, Pad.RightShoulder),
        (RlPad.LeftTrigger2, Pad.LeftTrigger), (RlPad.RightTrigger2, Pad.RightTrigger),
        (RlPad.MiddleLeft, Pad.Back), (RlPad.MiddleRight, Pad.Start),
        (RlPad.LeftFaceUp, Pad.DPadUp), (RlPad.LeftFaceDown, Pad.DPadDown),
        (RlPad.LeftFaceLeft, Pad.DPadLeft), (RlPad.LeftFaceRight, Pad.DPadRight),
    ];

    const int MAX_GAMEPADS = 4;

    static void AddDesktopInput(ref RawInput input, (KeyboardKey From, Key To)[] keyMap)
    {
        // Held keys only: PollInput has already added the presses from this same map.
        foreach (var (from, to) in keyMap)
            if (RL.IsKeyDown(from)) input.KeysHeld.Add(to);
        if (RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift)) input.KeysHeld.Add(Key.Shift);
        foreach (var (from, to) in ExtraKeys)
        {
            // These keys are not in KeyMap, so their presses are added here as well.
            if (RL.IsKeyPressed(from)) input.KeysDown.Add(to);
            if (RL.IsKeyDown(from)) input.KeysHeld.Add(to);
        }
        // Alt+Enter switches fullscreen: it is no Enter for the game.
        if (RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt))
        {
            // Has to follow both loops: the main Enter comes from KeyMap and the keypad's from
            // ExtraKeys, and both arrive as Key.Enter.
            input.KeysDown.Remove(Key.Enter);
            input.KeysHeld.Remove(Key.Enter);
        }
        input.PointerInside = RL.IsCursorOnScreen();
        if (input.PointerInside) input.Wheel = RL.GetMouseWheelMove();
        input.InBackground = !RL.IsWindowFocused();
        input.Gamepad = ReadGamepad();
    }

    static readonly (KeyboardKey, Key)[] ExtraKeys =
        [(KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.KpEnter, Key.Enter),
         (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown)];

    /// <summary>The first gamepad connected, if any.</summary>
    static GamepadState ReadGamepad()
    {
        var state = new GamepadState();
        for (var pad = 0; pad < MAX_GAMEPADS; pad++)
        {
            // The lowest connected slot wins: with pads in 1 and 3, only 1 is read, even while it
            // is idle.
            if (!RL.IsGamepadAvailable(pad)) continue;
            foreach (var (from, to) in PadMap)
                if (RL.IsGamepadButtonDown(pad, from)) state.Press(to);
            // Raylib's stick y grows downwards; the engine's, like its screen, upwards.
            state.LeftStick = new System.Numerics.Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            break;
        }
        return state;
    }
}
