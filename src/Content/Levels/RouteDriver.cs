using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>The autopilot: follows the route with the care of <see cref="RouteSteering"/>, easing off for every bend, lean and descent.</summary>
public sealed class RouteDriver : RouteFollower
{
    readonly RouteSteering steering = new();

    /// <summary>How it follows the route; a truck's <see cref="AutopilotTuning"/> overrides the speeds when it is picked up.</summary>
    public RouteSteering Steering => steering;

    protected override VehicleInput Next(Transform vehicle, float speed, LevelRoute route, float dt) => steering.Next(vehicle, speed, route, dt);

    protected override void Use(AutopilotTuning tuning) => steering.Use(tuning);
}
