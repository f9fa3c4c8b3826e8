using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>The vehicle package's car controller: drives its car from the player's input while control is enabled.</summary>
public class VehicleController : Behaviour
{
    /// <summary>Whether the car takes the player's steering, throttle and brake.</summary>
    public bool canControl = true;
}
