/*
 * Feeds raylib's devices into the InputState by reporting changes of keys and buttons, not their
 * level. Poll first checks the window's focus; with focus it runs the keyboard, mouse and gamepad
 * steps in turn, without it the state is cleared once and then left alone. Two things carry over
 * between polls: wasFocused, which marks the moment focus is lost, and the pad's Connected flag,
 * which marks the moment it is unplugged. Poll also registers this object as the pad's motors,
 * which is how Vibrate becomes reachable through the input state.
 */
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse and first gamepad into the runtime's input state once per frame. Keys that went
/// down and up between two polls are caught from raylib's pressed-key queue, so quick taps are never lost. It also
/// drives the pad's rumble motors.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IGamepadMotors
{
    const int Pad = 0;

    static readonly (MouseButton Button, KeyCode Key)[] MouseButtons =
    [
        (MouseButton.Left, KeyCode.Mouse0),
        (MouseButton.Right, KeyCode.Mouse1),
        (MouseButton.Middle, KeyCode.Mouse2),
    ];

    static readonly (GamepadButton Button, KeyCode Key)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA),
        (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX),
        (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.MiddleLeft, KeyCode.GamepadBack),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.LeftThumb, KeyCode.GamepadLeftStick),
        (GamepadButton.RightThumb, KeyCode.GamepadRightStick),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
    ];

    /// <summary>
    /// Starts true so that a first poll without focus still counts as losing it and releases
    /// everything.
    /// </summary>
    bool wasFocused = true;

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Set ahead of the focus check, so the motors are available even while the window is in
        // the background.
        state.Gamepad.Motors = this;
        bool focused = RL.IsWindowFocused();
        // ReleaseAll runs only on the first poll without focus. Later ones return at once, so the
        // pointer, the scroll and the pad, including its Connected flag, are not updated until
        // focus returns.
        if (!focused)
        {
            // Releases that happen while another window has focus never arrive.
            if (wasFocused)
                state.ReleaseAll();
            wasFocused = false;
            return;
        }
        wasFocused = true;
        PollKeyboard(state);
        PollMouse(state);
        PollGamepad(state);
    }

    public void Vibrate(float left, float right, float seconds) => RL.SetGamepadVibration(Pad, left, right, seconds);

    static void PollKeyboard(InputState state)
    {
        // GetKeyPressed takes one key off the queue per call and returns 0 when it is empty, so
        // the loop drains it. A key missing from RaylibKeyMap maps to null and is skipped without
        // ending the loop. Presses go in before the releases below, so a key reported in both ends
        // up released.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            if (RaylibKeyMap.ToKeyCode((KeyboardKey)key) is { } code)
                state.SetKey(code, true);
        // Only changes are reported, so input played back by a script (a held key) is not undone every frame.
        foreach (var (raylibKey, code) in RaylibKeyMap.Keys)
            if (RL.IsKeyReleased(raylibKey))
                state.SetKey(code, false);
    }

    static void PollMouse(InputState state)
    {
        state.PointerPosition = RL.GetMousePosition();
        foreach (var (button, key) in MouseButtons)
        {
            if (RL.IsMouseButtonPressed(button))
                state.SetKey(key, true);
            if (RL.IsMouseButtonReleased(button))
                state.SetKey(key, false);
        }
        float wheel = RL.GetMouseWheelMove();
        // Zero means the wheel did not move, and nothing is added then.
        if (wheel != 0)
            state.AddScroll(wheel);
    }

    static void PollGamepad(InputState state)
    {
        var pad = state.Gamepad;
        bool available = RL.IsGamepadAvailable(Pad);
        if (!available)
        {
            // Connected still holds the previous poll's answer here, so this clean-up runs once,
            // on the poll that finds the pad gone. An unplugged pad reports no releases, and
            // without this a held button or a tilted stick would stay as it was.
            if (pad.Connected)
            {
                foreach (var (_, key) in PadButtons)
                    state.SetKey(key, false);
                // GamepadAxis on its own is the engine's enum; raylib's enum of the same name is
                // written out in full wherever it is meant.
                foreach (var axis in Enum.GetValues<GamepadAxis>())
                    pad.SetAxis(axis, 0f);
            }
            pad.Connected = false;
            return;
        }
        pad.Connected = true;
        // raylib reports stick y positive downwards and triggers from −1 (released) to 1.
        pad.SetAxis(GamepadAxis.LeftStickX, RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        // The sign is flipped to make up positive for the engine: a stick pushed fully down reads
        // 1 in raylib and is stored as −1. The x axes need no change.
        pad.SetAxis(GamepadAxis.LeftStickY, -RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        pad.SetAxis(GamepadAxis.RightStickX, RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        pad.SetAxis(GamepadAxis.RightStickY, -RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        pad.SetAxis(GamepadAxis.LeftTrigger, TriggerValue(Raylib_cs.GamepadAxis.LeftTrigger));
        pad.SetAxis(GamepadAxis.RightTrigger, TriggerValue(Raylib_cs.GamepadAxis.RightTrigger));
        foreach (var (button, key) in PadButtons)
        {
            if (RL.IsGamepadButtonPressed(Pad, button))
                state.SetKey(key, true);
            if (RL.IsGamepadButtonReleased(Pad, button))
                state.SetKey(key, false);
        }
    }

    /// <summary>
    /// Shifts and halves raylib's −1 to 1 into 0 to 1: released −1 gives 0, halfway 0 gives 0.5 and
    /// fully pressed 1 gives 1.
    /// </summary>
    static float TriggerValue(Raylib_cs.GamepadAxis axis) => (RL.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;
}
