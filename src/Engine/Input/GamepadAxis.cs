namespace RidgeHaul.Engine;

/// <summary>The analog inputs of a gamepad. Sticks read −1..1 with +y up; triggers read 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
