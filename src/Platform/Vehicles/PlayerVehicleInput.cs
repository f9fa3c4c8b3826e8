using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>The player's controls: keys or left stick and triggers, with the steering taken from tilt or the on-screen wheel when the settings say so.</summary>
public static class PlayerVehicleInput
{
    /// <summary>Tilt (in g) that gives a full lock.</summary>
    const float FullTilt = 0.5f;

    public static VehicleInput Read(ISteeringWheel? wheel)
    {
        var settings = VehicleSettings.Instance;
        float steer = settings.useSteeringWheelForSteering && wheel is not null ? wheel.Value
            : settings.useAccelerometerForSteering ? Input.acceleration.X / FullTilt
            : Input.GetAxis("Horizontal");
        float throttle = Input.GetAxis("Vertical");
        if (Input.isGamepadConnected)
            throttle += Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        float brake = Input.GetKey(KeyCode.Space) ? 1f : 0f;
        return new VehicleInput(Math.Clamp(steer, -1f, 1f), Math.Clamp(throttle, -1f, 1f), brake);
    }
}
