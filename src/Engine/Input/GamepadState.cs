using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// The analog side of the first gamepad: raw stick and trigger values as the device reports them, and the
/// dead-zoned values game code reads. Buttons are keys (<see cref="KeyCode.GamepadA"/> and on).
/// </summary>
public sealed class GamepadState
{
    // Triggers rest a hair above zero on many pads.
    const float TriggerDeadZone = 0.05f;

    readonly float[] raw = new float[6];
    readonly float[] latched = new float[6];

    public bool Connected { get; set; }

    /// <summary>Stick deflection below this reads as zero; above it the range is rescaled so output still starts at 0.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>The host's motors; none headless.</summary>
    public IGamepadMotors? Motors { get; set; }

    /// <summary>The last rumble game code asked for, whether or not a pad could play it.</summary>
    public GamepadRumble? LastRumble { get; private set; }

    /// <summary>Asks the pad to rumble (strengths clamped to 0..1); played only with motors and a connected pad.</summary>
    public void Vibrate(float left, float right, float seconds)
    {
        static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        var rumble = new GamepadRumble(Unit(left), Unit(right), float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f);
        LastRumble = rumble;
        if (Connected)
            Motors?.Vibrate(rumble.Left, rumble.Right, rumble.Seconds);
    }

    /// <summary>Sets a raw value (sticks −1..1 with +y up, triggers 0..1); applied at the next frame.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        float limit = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        raw[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, limit, 1f) : 0f;
    }

    /// <summary>The dead-zoned value for this frame; zero while no pad is connected.</summary>
    public float GetAxis(GamepadAxis axis) => Connected ? latched[(int)axis] : 0f;

    public Vector2 LeftStick => new(GetAxis(GamepadAxis.LeftStickX), GetAxis(GamepadAxis.LeftStickY));

    internal void BeginFrame()
    {
        LatchStick(GamepadAxis.LeftStickX, GamepadAxis.LeftStickY);
        LatchStick(GamepadAxis.RightStickX, GamepadAxis.RightStickY);
        LatchTrigger(GamepadAxis.LeftTrigger);
        LatchTrigger(GamepadAxis.RightTrigger);
    }

    // Radial, so a diagonal push is not cut to one axis; rescaled so a small push past the zone gives a small value.
    void LatchStick(GamepadAxis xAxis, GamepadAxis yAxis)
    {
        var v = new Vector2(raw[(int)xAxis], raw[(int)yAxis]);
        float length = v.Length();
        float zone = Math.Clamp(DeadZone, 0f, 0.95f);
        if (length <= zone)
        {
            v = Vector2.Zero;
        }
        else
        {
            float scaled = Math.Min(1f, (length - zone) / (1f - zone));
            v *= scaled / length;
        }
        latched[(int)xAxis] = v.X;
        latched[(int)yAxis] = v.Y;
    }

    void LatchTrigger(GamepadAxis axis)
    {
        float t = raw[(int)axis];
        latched[(int)axis] = t <= TriggerDeadZone ? 0f : (t - TriggerDeadZone) / (1f - TriggerDeadZone);
    }

    internal void Release()
    {
        Array.Clear(raw);
        Array.Clear(latched);
    }
}
