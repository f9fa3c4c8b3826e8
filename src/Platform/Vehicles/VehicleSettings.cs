using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>Process-wide settings of the vehicle package: how the player's car is steered.</summary>
public sealed class VehicleSettings
{
    static VehicleSettings? instance;

    static VehicleSettings() => ProcessStatics.Register(() => instance = null);

    public static VehicleSettings Instance => instance ??= new VehicleSettings();

    /// <summary>Steer by tilting the device (the accelerometer).</summary>
    public bool useAccelerometerForSteering;

    /// <summary>Steer with the on-screen steering wheel.</summary>
    public bool useSteeringWheelForSteering;
}
