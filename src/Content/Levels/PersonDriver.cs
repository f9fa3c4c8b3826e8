using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>A stand-in for a player at the wheel: drives the route the way <see cref="PersonSteering"/> describes.</summary>
public sealed class PersonDriver : RouteFollower
{
    readonly PersonSteering steering = new();

    public PersonSteering Steering => steering;

    protected override VehicleInput Next(Transform vehicle, float speed, LevelRoute route, float dt) => steering.Next(vehicle, speed, route, dt);

    protected override void Use(AutopilotTuning tuning) => steering.Use(tuning);
}
