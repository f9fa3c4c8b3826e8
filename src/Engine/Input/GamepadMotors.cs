namespace RidgeHaul.Engine;

/// <summary>The pad's rumble motors as a window host drives them. Headless there are none, so rumble is silent.</summary>
public interface IGamepadMotors
{
    /// <summary>Runs the low (left) and high (right) motors at 0..1 for a while; a new call replaces the last.</summary>
    void Vibrate(float left, float right, float seconds);
}

/// <summary>One rumble asked of the pad: motor strengths 0..1 and how long.</summary>
public readonly record struct GamepadRumble(float Left, float Right, float Seconds);
