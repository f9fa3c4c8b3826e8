using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// Ahead or behind the best run, in seconds, shown for a moment as the player passes each of a few points on the route
/// (the finish last): the player's time there against the best run's time there.
/// </summary>
public sealed class RunSplits : Behaviour
{
    /// <summary>How near a point the truck has to come for it to count as passed (the track is about 9 m wide).</summary>
    public const float PassRadius = 12f;
    const float ShowSeconds = 3f;

    public RunRecording best = null!;
    public RunRecorder player = null!;
    public Vector3[] checkpoints = [];
    public Text label = null!;

    float?[] bestTimes = [];
    VehicleController? car;
    int next;
    float shownUntil = -1f;

    /// <summary>Splits so far: player minus best, negative ahead (null where the best run never passed).</summary>
    public List<float?> splits { get; } = [];

    // Kept while it drives: looking through the whole scene for it every frame cost more than the rest of the frame's
    // game logic together.
    VehicleController? PlayerCar()
    {
        if (car == null || !car.isActiveAndEnabled || !car.CompareTag(RunKeys.PlayerTag))
            car = RunKeys.PlayerCar();
        return car;
    }

    protected override void Start()
    {
        bestTimes = [.. checkpoints.Select(c => best.FirstTimeNear(c, PassRadius))];
        label.text = "";
    }

    protected override void Update()
    {
        if (shownUntil >= 0f && Time.unscaledTime > shownUntil)
        {
            label.text = "";
            shownUntil = -1f;
        }
        if (next >= checkpoints.Length || PlayerCar() is not { } truck)
            return;
        if (Vector3.DistanceSquared(truck.transform.position, checkpoints[next]) > PassRadius * PassRadius)
            return;
        float? split = bestTimes[next] is float then ? (float)player.runSeconds - then : null;
        splits.Add(split);
        next++;
        if (split is not float s)
            return;
        label.text = Format(s);
        label.color = s <= 0f ? new Color(0.35f, 0.9f, 0.4f) : new Color(0.95f, 0.4f, 0.3f);
        shownUntil = Time.unscaledTime + ShowSeconds;
    }

    /// <summary>"-1.2 s" ahead, "+0.8 s" behind.</summary>
    public static string Format(float split) => (split <= 0f ? "-" : "+") + MathF.Abs(split).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";
}
