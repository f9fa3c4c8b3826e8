using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Drives as a person does: the accelerator held to the floor, steering towards the track ahead a little late and
/// by eye rather than exactly, and braking only when a bend it can see coming is too sharp for its speed. Cambers,
/// bumps and descents it takes flat out. When it is stuck it backs out and tries again.
/// </summary>
public sealed class PersonSteering
{
    /// <summary>Seconds between seeing where to steer and the hands doing it.</summary>
    public float reactionTime = 0.2f;
    /// <summary>How much of the needed steering the hands give (1 = exact).</summary>
    public float steeringGain = 0.85f;
    /// <summary>Heading error (degrees) that asks for a full lock.</summary>
    public float fullLockError = 28f;
    /// <summary>Sideways acceleration (m/s²) the driver thinks a bend can be taken at.</summary>
    public float bendGrip = 4f;
    /// <summary>Braking the driver counts on when judging a bend ahead (m/s²).</summary>
    public float expectedBraking = 3f;

    const float SightSeconds = 4f;
    const float BendSpan = 8f;

    readonly Queue<(float at, float steer)> hands = new();
    float clock;
    float steer;
    readonly StuckRecovery stuck = new(stuckSeconds: 3f, reverseSeconds: 2f);

    /// <summary>Takes a truck's own steering settings.</summary>
    public void Use(AutopilotTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        fullLockError = tuning.fullLockError;
    }

    /// <summary>This moment's controls for a vehicle at its pose and signed speed (km/h, negative backwards).</summary>
    public VehicleInput Next(Transform vehicle, float speed, LevelRoute route, float dt)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(route);
        var path = route.path;
        var position = vehicle.position;
        float progress = path.Progress(position);
        float metresPerSecond = MathF.Abs(speed) / 3.6f;

        // What the eyes see now reaches the hands a reaction time later.
        clock += dt;
        hands.Enqueue((clock, Aim(vehicle, path, progress, metresPerSecond)));
        while (hands.Count > 0 && hands.Peek().at <= clock - reactionTime)
            steer = hands.Dequeue().steer;

        if (stuck.BackingOut(steer, dt, out var backOut))
            return backOut;
        stuck.Watch(speed, pushing: true, dt);
        return new VehicleInput(steer, TooFastForBendAhead(path, progress, metresPerSecond) ? -1f : 1f, 0f);
    }

    float Aim(Transform vehicle, RoutePath path, float progress, float metresPerSecond)
    {
        float error = path.HeadingErrorTowards(vehicle.position, vehicle.rotation, progress + 7f + metresPerSecond * 0.9f);
        return Math.Clamp(steeringGain * error / fullLockError, -1f, 1f);
    }

    /// <summary>Whether some bend within sight is sharper than this speed can take, even braking from here.</summary>
    bool TooFastForBendAhead(RoutePath path, float progress, float metresPerSecond)
    {
        float sight = 10f + metresPerSecond * SightSeconds;
        for (float d = 0f; d < sight && progress + d + BendSpan < path.Length; d += 2f)
        {
            var from = path.DirectionAt(progress + d);
            var to = path.DirectionAt(progress + d + BendSpan);
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
            if (turn < 0.05f)
                continue;
            float bendSpeed = MathF.Sqrt(bendGrip * BendSpan / turn);
            float canReach = MathF.Sqrt(bendSpeed * bendSpeed + 2f * expectedBraking * d);
            if (metresPerSecond > canReach)
                return true;
        }
        return false;
    }
}
