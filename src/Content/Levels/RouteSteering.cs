using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Follows a route: aims at a point ahead on it, slows for bends and backs out when it gets stuck.
/// </summary>
public sealed class RouteSteering
{
    public float cruiseSpeed = 32f;
    public float slowestSpeed = 14f;
    /// <summary>Heading error (degrees) that asks for a full lock.</summary>
    public float fullLockError = 28f;

    /// <summary>Takes a truck's own autopilot settings.</summary>
    public void Use(AutopilotTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        cruiseSpeed = tuning.cruiseSpeed;
        slowestSpeed = tuning.slowestSpeed;
        fullLockError = tuning.fullLockError;
    }

    const float StuckSeconds = 2.5f;
    const float ReverseSeconds = 2f;

    float stuckTime;
    float reverseTime;

    /// <summary>This moment's controls for a vehicle at its pose and signed speed (km/h, negative backwards).</summary>
    public VehicleInput Next(Transform vehicle, float speed, LevelRoute route, float dt)
    {
        var position = vehicle.position;
        var path = route.path;
        float ahead = route.path.Progress(position) + 8f + MathF.Abs(speed) * 0.25f;
        var target = ahead <= path.Length ? path.At(ahead) : path.Points[^1] + path.DirectionAt(path.Length) * (ahead - path.Length);
        var local = Vector3.Transform(target - position, Quaternion.Inverse(vehicle.rotation));
        float error = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float steer = Math.Clamp(error / fullLockError, -1f, 1f);

        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            return new VehicleInput(-steer, -1f, 0f);
        }
        float wanted = MathF.Max(slowestSpeed, cruiseSpeed - MathF.Abs(error) * 0.6f);
        float throttle = Math.Clamp((wanted - speed) / 6f, 0f, 1f);
        float brake = speed > wanted + 6f ? 0.4f : 0f;
        stuckTime = throttle > 0.5f && MathF.Abs(speed) < 1.5f ? stuckTime + dt : 0f;
        if (stuckTime > StuckSeconds)
        {
            stuckTime = 0f;
            reverseTime = ReverseSeconds;
        }
        return new VehicleInput(steer, throttle, brake);
    }
}
