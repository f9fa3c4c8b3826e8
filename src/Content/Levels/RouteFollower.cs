using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Drives the scene's truck along the active level's route in place of the player — the vehicle package's car
/// through its driver seam, or the game's own truck through its input entry. What it does at the wheel is
/// <see cref="Next"/>: the autopilot's or a person's way of driving.
/// </summary>
public abstract class RouteFollower : Behaviour, IVehicleDriver
{
    VehicleController? car;
    TruckController? truck;
    LevelRoute? route;

    /// <summary>This moment's controls for a vehicle at its pose and signed speed (km/h, negative backwards).</summary>
    protected abstract VehicleInput Next(Transform vehicle, float speed, LevelRoute route, float dt);

    /// <summary>Takes the truck's own autopilot settings, when it carries them.</summary>
    protected abstract void Use(AutopilotTuning tuning);

    protected override void FixedUpdate()
    {
        if (car is not null || truck is not null)
            return;
        car = FindObjectOfType<VehicleController>();
        if (car is not null)
        {
            car.driver = this;
            UseTuningOf(car.gameObject);
            return;
        }
        truck = FindObjectOfType<TruckController>();
        if (truck is not null)
            UseTuningOf(truck.gameObject);
        // The truck's own input would hand it the player's (idle) controls every frame.
        if (truck is not null && FindObjectOfType<TruckInput>() is { } playerInput)
            playerInput.enabled = false;
    }

    protected override void Update()
    {
        if (truck is null)
            return;
        route ??= FindObjectOfType<LevelRoute>();
        if (route is null)
            return;
        var input = Next(truck.transform, truck.CurrentSpeedKmh * (truck.Reversng ? -1f : 1f), route, Time.deltaTime);
        truck.Move(input.Steer, input.Throttle, input.Brake * truck.brakePower);
    }

    void UseTuningOf(GameObject vehicle)
    {
        if (vehicle.GetComponent<AutopilotTuning>() is { } tuning)
            Use(tuning);
    }

    public VehicleInput Read(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        route ??= FindObjectOfType<LevelRoute>();
        return route is null ? VehicleInput.Idle : Next(vehicle.transform, vehicle.speedKmh, route, Time.fixedDeltaTime);
    }
}
