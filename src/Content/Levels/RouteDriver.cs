using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// The autopilot: drives the scene's car along the active level's route to the finish in place of the player,
/// aiming at a point ahead on the route, slowing for bends and backing out when it gets stuck.
/// </summary>
public sealed class RouteDriver : Behaviour, IVehicleDriver
{
    public float cruiseSpeed = 32f;
    public float slowestSpeed = 14f;
    /// <summary>Heading error (degrees) that asks for a full lock.</summary>
    public float fullLockError = 28f;

    const float StuckSeconds = 2.5f;
    const float ReverseSeconds = 2f;

    VehicleController? car;
    LevelRoute? route;
    float stuckTime;
    float reverseTime;

    protected override void FixedUpdate()
    {
        if (car is not null)
            return;
        car = FindObjectOfType<VehicleController>();
        if (car is not null)
            car.driver = this;
    }

    public VehicleInput Read(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        route ??= FindObjectOfType<LevelRoute>();
        if (route is null)
            return VehicleInput.Idle;
        var path = route.path;
        var position = vehicle.transform.position;
        float speed = vehicle.speedKmh;
        float ahead = route.path.Progress(position) + 8f + MathF.Abs(speed) * 0.25f;
        var target = ahead <= path.Length ? path.At(ahead) : path.Points[^1] + path.DirectionAt(path.Length) * (ahead - path.Length);
        var local = Vector3.Transform(target - position, Quaternion.Inverse(vehicle.transform.rotation));
        float error = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float steer = Math.Clamp(error / fullLockError, -1f, 1f);

        float dt = Time.fixedDeltaTime;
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
