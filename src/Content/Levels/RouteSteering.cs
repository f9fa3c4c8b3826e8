using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Follows a route: aims at a point ahead on it, slows for bends, for track leaning sideways and for steep descents
/// (loose cargo stays aboard, the truck stays upright), and backs out when it gets stuck.
/// </summary>
public sealed class RouteSteering
{
    public float cruiseSpeed = 32f;
    public float slowestSpeed = 14f;
    /// <summary>Heading error (degrees) that asks for a full lock.</summary>
    public float fullLockError = 28f;
    /// <summary>Sideways lean (degrees) the driver takes at full speed; each degree more takes <see cref="speedPerLeanDegree"/> off.</summary>
    public float easyLean = 6f;
    public float speedPerLeanDegree = 2.5f;
    /// <summary>Downhill grade (drop per metre) the driver takes at full speed; steeper, it slows towards <see cref="slowestSpeed"/>.</summary>
    public float easyDescent = 0.08f;

    /// <summary>Takes a truck's own autopilot settings.</summary>
    public void Use(AutopilotTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        cruiseSpeed = tuning.cruiseSpeed;
        slowestSpeed = tuning.slowestSpeed;
        fullLockError = tuning.fullLockError;
    }

    const float DescentLookahead = 16f;
    const float RadToDeg = 180f / MathF.PI;

    readonly StuckRecovery stuck = new(stuckSeconds: 2.5f, reverseSeconds: 2f, longerPerRetry: 0.75f);

    /// <summary>This moment's controls for a vehicle at its pose and signed speed (km/h, negative backwards).</summary>
    public VehicleInput Next(Transform vehicle, float speed, LevelRoute route, float dt)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(route);
        var position = vehicle.position;
        var path = route.path;
        float progress = path.Progress(position);
        float ahead = progress + 8f + MathF.Abs(speed) * 0.25f;
        float error = path.HeadingErrorTowards(position, vehicle.rotation, ahead);
        float steer = Math.Clamp(error / fullLockError, -1f, 1f);

        if (stuck.BackingOut(steer, dt, out var backOut))
            return backOut;
        float wanted = MathF.Max(slowestSpeed, cruiseSpeed - MathF.Abs(error) * 0.6f);
        wanted = MathF.Min(wanted, CarefulSpeed(vehicle, path, progress));
        float throttle = Math.Clamp((wanted - speed) / 6f, 0f, 1f);
        // Brakes harder the further over: on a steep descent gravity keeps pushing.
        float brake = Math.Clamp((speed - wanted - 2f) / 8f, 0f, 1f);
        stuck.Watch(speed, pushing: throttle > 0.5f, dt);
        return new VehicleInput(steer, throttle, brake);
    }

    /// <summary>The speed the ground allows here: less while the truck leans sideways or the route drops steeply ahead.</summary>
    float CarefulSpeed(Transform vehicle, RoutePath path, float progress)
    {
        float lean = MathF.Abs(MathF.Asin(Math.Clamp(vehicle.right.Y, -1f, 1f))) * RadToDeg;
        float speed = cruiseSpeed - MathF.Max(0f, lean - easyLean) * speedPerLeanDegree;
        float drop = (path.At(progress).Y - path.At(progress + DescentLookahead).Y) / DescentLookahead;
        if (drop > easyDescent)
            speed = MathF.Min(speed, cruiseSpeed - (drop - easyDescent) * 4f * (cruiseSpeed - slowestSpeed));
        return MathF.Max(slowestSpeed * 0.75f, speed);
    }
}
