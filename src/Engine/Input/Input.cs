using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>Input as game code reads it, latched once per frame.</summary>
public static class Input
{
    static InputState State => Runtime.Require().Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetKey(KeyCode.Mouse0 + button);

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public static Vector2 mousePosition => State.PointerPosition;

    /// <summary>How far the pointer moved since the last frame, in screen pixels (+y down).</summary>
    public static Vector2 mousePositionDelta => State.PointerDelta;

    public static float mouseScrollDelta => State.ScrollDelta;

    /// <summary>A named axis ("Horizontal", "Vertical"), smoothed, −1..1.</summary>
    public static float GetAxis(string axisName) => State.GetAxisDefinition(axisName).Value;

    /// <summary>A named axis without smoothing: −1, 0 or 1 from keys, or the dead-zoned stick.</summary>
    public static float GetAxisRaw(string axisName) => State.GetAxisDefinition(axisName).RawValue;

    public static bool isGamepadConnected => State.Gamepad.Connected;

    /// <summary>A gamepad stick or trigger with the dead zone applied.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => State.Gamepad.GetAxis(axis);

    /// <summary>Rumbles the pad's low (left) and high (right) motors, 0..1, for a while; silent without a pad.</summary>
    public static void VibrateGamepad(float left, float right, float seconds) => State.Gamepad.Vibrate(left, right, seconds);

    public static int touchCount => State.Touch.Touches.Count;

    public static Touch[] touches => [.. State.Touch.Touches];

    public static Touch GetTouch(int index)
    {
        var list = State.Touch.Touches;
        return (uint)index < (uint)list.Count
            ? list[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} asked for, {list.Count} touching");
    }

    public static bool multiTouchEnabled
    {
        get => State.Touch.MultiTouchEnabled;
        set => State.Touch.MultiTouchEnabled = value;
    }

    /// <summary>The left mouse button acts as finger 0, so touch-driven code works with a mouse.</summary>
    public static bool simulateTouchWithMouse
    {
        get => State.MouseActsAsTouch;
        set => State.MouseActsAsTouch = value;
    }

    /// <summary>The device's acceleration in g (face up at rest: 0, 0, −1); on desktop the Horizontal axis tilts it.</summary>
    public static Vector3 acceleration => State.Acceleration;
}
