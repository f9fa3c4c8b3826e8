using System.Numerics;

namespace RidgeHaul.Engine;

// Scripted gamepad, touch and accelerometer input; like keys, each takes effect at the next frame.
public sealed partial class HeadlessHost
{
    public void SetGamepadConnected(bool connected) => Runtime.Input.Gamepad.Connected = connected;

    /// <summary>A raw stick (−1..1, +y up) or trigger (0..1) value, before the dead zone.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => Runtime.Input.Gamepad.SetAxis(axis, value);

    public void TouchDown(int fingerId, float x, float y) => Runtime.Input.Touch.Begin(fingerId, new Vector2(x, y));

    public void TouchMove(int fingerId, float x, float y) => Runtime.Input.Touch.Move(fingerId, new Vector2(x, y));

    public void TouchUp(int fingerId) => Runtime.Input.Touch.End(fingerId);

    /// <summary>The accelerometer reads this until set back to null (the desktop stand-in).</summary>
    public void SetAcceleration(Vector3? acceleration) => Runtime.Input.SetAcceleration(acceleration);
}
