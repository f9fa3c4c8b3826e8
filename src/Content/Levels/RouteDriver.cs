using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The autopilot: drives the scene's truck along the active level's route to the finish in place of the player —
/// the vehicle package's car through its driver seam, or the game's own truck through its input entry.
/// </summary>
public sealed class RouteDriver : Behaviour, IVehicleDriver
{
    readonly RouteSteering steering = new();

    /// <summary>How it follows the route; a truck's <see cref="AutopilotTuning"/> overrides the speeds when it is picked up.</summary>
    public RouteSteering Steering => steering;
    VehicleController? car;
    TruckController? truck;
    LevelRoute? route;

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
        var input = steering.Next(truck.transform, truck.CurrentSpeedKmh * (truck.Reversng ? -1f : 1f), route, Time.deltaTime);
        truck.Move(input.Steer, input.Throttle, input.Brake * truck.brakePower);
    }

    void UseTuningOf(GameObject vehicle)
    {
        if (vehicle.GetComponent<AutopilotTuning>() is { } tuning)
            steering.Use(tuning);
    }

    public VehicleInput Read(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        route ??= FindObjectOfType<LevelRoute>();
        return route is null ? VehicleInput.Idle : steering.Next(vehicle.transform, vehicle.speedKmh, route, Time.fixedDeltaTime);
    }
}
