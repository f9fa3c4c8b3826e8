namespace RidgeHaul.Engine;

/// <summary>
/// A named axis in the classic model: keys drive a value that moves toward ±1 at <see cref="sensitivity"/> per
/// second and falls back to 0 at <see cref="gravity"/> per second, snapping to 0 first when the direction reverses;
/// a gamepad axis, dead-zoned, wins when it is pushed further than the keys.
/// </summary>
public sealed class InputAxis
{
    float keyValue;
    float value;
    float rawValue;

    public InputAxis(string name, KeyCode[] positive, KeyCode[] negative, GamepadAxis? gamepadAxis = null)
    {
        this.name = name;
        positiveKeys = positive;
        negativeKeys = negative;
        this.gamepadAxis = gamepadAxis;
    }

    public string name { get; }

    public IReadOnlyList<KeyCode> positiveKeys { get; }

    public IReadOnlyList<KeyCode> negativeKeys { get; }

    public GamepadAxis? gamepadAxis { get; }

    public float gravity { get; set; } = 3f;

    public float sensitivity { get; set; } = 3f;

    /// <summary>Smoothed values smaller than this read as 0.</summary>
    public float dead { get; set; } = 0.001f;

    public bool snap { get; set; } = true;

    public float Value => value;

    public float RawValue => rawValue;

    internal void Update(InputState state, float dt)
    {
        float target = (AnyHeld(state, positiveKeys) ? 1f : 0f) - (AnyHeld(state, negativeKeys) ? 1f : 0f);
        if (snap && target != 0 && keyValue != 0 && MathF.Sign(target) != MathF.Sign(keyValue))
            keyValue = 0;
        float rate = target != 0 ? sensitivity : gravity;
        keyValue = MoveTowards(keyValue, target, rate * dt);
        if (MathF.Abs(keyValue) < dead)
            keyValue = 0;

        float stick = gamepadAxis is { } a ? state.Gamepad.GetAxis(a) : 0f;
        rawValue = MathF.Abs(stick) > MathF.Abs(target) ? stick : target;
        value = MathF.Abs(stick) > MathF.Abs(keyValue) ? stick : keyValue;
    }

    internal void Reset()
    {
        keyValue = 0;
        value = 0;
        rawValue = 0;
    }

    static bool AnyHeld(InputState state, IReadOnlyList<KeyCode> keys)
    {
        for (int i = 0; i < keys.Count; i++)
            if (state.GetKey(keys[i]))
                return true;
        return false;
    }

    static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
