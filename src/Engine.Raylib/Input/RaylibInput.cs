/*
 * Copies what raylib reports about its devices into the InputState it is given, one full pass per
 * Poll call. Two fixed tables and a short loop over the mouse buttons pair engine key codes with
 * raylib's, and Apply turns raylib's three answers about each pair into SetKey calls. Nothing is
 * remembered between polls: the tables are the only fields, and raylib itself keeps track of what
 * changed since the last frame. Poll therefore belongs once in each frame.
 */
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Keyboard, mouse and the first gamepad's buttons into the engine's input state. raylib polls the devices at the
/// end of each drawn frame; presses and releases since then are passed on as transitions, so a tap shorter than a
/// frame still registers.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    const int Gamepad = 0;

    static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeyTable();

    /// <summary>
    /// Face buttons are paired by position, not by the label printed on them: the bottom one of the
    /// four is GamepadA on any make of pad.
    /// </summary>
    static readonly (KeyCode Code, GamepadButton Button)[] PadButtons =
    [
        (KeyCode.GamepadA, GamepadButton.RightFaceDown),
        (KeyCode.GamepadB, GamepadButton.RightFaceRight),
        (KeyCode.GamepadX, GamepadButton.RightFaceLeft),
        (KeyCode.GamepadY, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (KeyCode.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.GamepadBack, GamepadButton.MiddleLeft),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight),
        (KeyCode.GamepadLeftStick, GamepadButton.LeftThumb),
        (KeyCode.GamepadRightStick, GamepadButton.RightThumb),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var (code, key) in Keys)
            Apply(state, code, RL.IsKeyPressed(key), RL.IsKeyReleased(key), RL.IsKeyDown(key));
        // raylib numbers left, right and middle 0, 1 and 2, and the engine's Mouse codes have to
        // follow in the same order: b = 1 pairs the right button with Mouse1.
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            Apply(state, KeyCode.Mouse0 + b, RL.IsMouseButtonPressed(button), RL.IsMouseButtonReleased(button), RL.IsMouseButtonDown(button));
        }
        state.PointerPosition = RL.GetMousePosition();
        state.AddScroll(RL.GetMouseWheelMove());
        if (RL.IsGamepadAvailable(Gamepad))
        {
            foreach (var (code, button) in PadButtons)
                Apply(state, code, RL.IsGamepadButtonPressed(Gamepad, button), RL.IsGamepadButtonReleased(Gamepad, button), RL.IsGamepadButtonDown(Gamepad, button));
        }
    }

    /// <summary>
    /// The level goes last, so whatever transitions came before it, the key ends at raylib's down
    /// value. A fresh press still held gives true, true; a release gives false, false. An idle key
    /// is written false on every poll too, so a value set by other code lasts only until the next
    /// one.
    /// </summary>
    static void Apply(InputState state, KeyCode code, bool pressed, bool released, bool down)
    {
        if (pressed)
            state.SetKey(code, true);
        if (released)
            state.SetKey(code, false);
        state.SetKey(code, down);
    }

    /// <summary>
    /// Keys left out of this table, such as punctuation and the keypad, do not reach the input
    /// state through this class.
    /// </summary>
    static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // Adding i to the first member only works while both enums number the run without gaps and
        // in the same order: i = 9 pairs Nine with Alpha9. The letters and function keys below
        // rely on the same rule.
        for (int i = 0; i <= 9; i++)
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++)
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++)
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return table.ToArray();
    }
}
