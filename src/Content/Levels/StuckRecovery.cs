using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Notices a driver pushing a truck that does not move and backs it out: full reverse with the steering turned the
/// other way for a while. Each failed try in a row can back out further, for a longer run-up at the obstacle.
/// </summary>
public sealed class StuckRecovery(float stuckSeconds, float reverseSeconds, float longerPerRetry = 0f)
{
    const float StillSpeed = 1.5f;
    const float MovingAgainSpeed = 8f;
    const int LongestRetry = 3;

    float stuckTime;
    float reverseTime;
    int retries;

    /// <summary>While a back-out runs: its controls for this moment, against the steering the driver would give.</summary>
    public bool BackingOut(float steer, float dt, out VehicleInput input)
    {
        input = new VehicleInput(-steer, -1f, 0f);
        if (reverseTime <= 0f)
            return false;
        reverseTime -= dt;
        return true;
    }

    /// <summary>Counts the time spent pushing (km/h, signed speed) without getting anywhere; long enough, a back-out starts.</summary>
    public void Watch(float speed, bool pushing, float dt)
    {
        stuckTime = pushing && MathF.Abs(speed) < StillSpeed ? stuckTime + dt : 0f;
        if (MathF.Abs(speed) > MovingAgainSpeed)
            retries = 0;
        if (stuckTime > stuckSeconds)
        {
            stuckTime = 0f;
            reverseTime = reverseSeconds + Math.Min(retries, LongestRetry) * longerPerRetry;
            retries++;
        }
    }
}
