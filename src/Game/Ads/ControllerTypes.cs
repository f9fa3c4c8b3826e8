using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Ads;

/// <summary>The settings panel's controller choices as the vehicle package's two steering flags.</summary>
public static class ControllerTypes
{
    /// <summary>0 buttons, 1 tilt, 2 steering wheel; any other index leaves the flags as they are.</summary>
    public static void Apply(VehicleSettings settings, int controllerTypeIdx)
    {
        switch (controllerTypeIdx)
        {
            case 0:
                settings.useAccelerometerForSteering = false;
                settings.useSteeringWheelForSteering = false;
                break;
            case 1:
                settings.useAccelerometerForSteering = true;
                settings.useSteeringWheelForSteering = false;
                break;
            case 2:
                settings.useAccelerometerForSteering = false;
                settings.useSteeringWheelForSteering = true;
                break;
        }
    }
}
