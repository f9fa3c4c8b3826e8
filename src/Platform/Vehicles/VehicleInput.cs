namespace RidgeHaul.Platform.Vehicles;

/// <summary>One reading of the driver's controls: steer −1 (left) to 1 (right), throttle −1 (reverse) to 1, brake 0 to 1.</summary>
public readonly record struct VehicleInput(float Steer, float Throttle, float Brake)
{
    public static readonly VehicleInput Idle = new(0f, 0f, 0f);
}

/// <summary>Something other than the player that drives a car: an autopilot, a replay.</summary>
public interface IVehicleDriver
{
    VehicleInput Read(VehicleController car);
}

/// <summary>An on-screen steering wheel: −1 full left to 1 full right.</summary>
public interface ISteeringWheel
{
    float Value { get; }
}
