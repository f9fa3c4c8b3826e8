using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// A draining bar with the seconds left while a hazard's loss count runs (deep water, or the truck's wheels off the
/// ground), read from the hazard's own timer; hidden while the count is not running, and once the run has ended
/// (the count that lost it stops at zero behind the lose panel otherwise).
/// </summary>
public sealed class HazardCountdown : Behaviour
{
    public LossCause hazard;
    public ItemManager run = null!;
    /// <summary>The chip shown only while the count runs.</summary>
    public GameObject chip = null!;
    public Slider bar = null!;
    public Text secondsLeft = null!;

    // Built once: the count changes every frame and must not allocate. One text per tenth of a second.
    static readonly string[] Texts = [.. Enumerable.Range(0, (int)MathF.Ceiling(LossTimer.Limit * 10) + 1).Select(t => (t / 10f).ToString("0.0") + " s")];

    WaterTriggerCheck[] pools = [];
    WheelTriggerCheck? wheels;
    float nextLook;
    int shown = -1;
    bool ended;

    protected override void Start() => run.Ending += End;

    protected override void OnDestroy() => run.Ending -= End;

    void End(bool _) => ended = true;

    protected override void Update()
    {
        float? elapsed = ended ? null : hazard == LossCause.Water ? InWater() : OffTheGround();
        bool running = elapsed is not null;
        if (chip.activeSelf != running)
            chip.SetActive(running);
        if (elapsed is not { } time)
            return;
        float left = Math.Clamp(LossTimer.Limit - time, 0f, LossTimer.Limit);
        bar.value = left / LossTimer.Limit;
        int tenths = Math.Min((int)MathF.Ceiling(left * 10), Texts.Length - 1);
        if (tenths == shown)
            return;
        shown = tenths;
        secondsLeft.text = Texts[tenths];
    }

    /// <summary>The longest time the truck has been in any pool, or null while it is in none.</summary>
    float? InWater()
    {
        if (pools.Length == 0 && Due())
            pools = FindObjectsOfType<WaterTriggerCheck>();
        float? longest = null;
        foreach (var pool in pools)
            if (pool.IsAlive && pool.triggerState && pool.triggerTime >= (longest ?? 0f))
                longest = pool.triggerTime;
        return longest;
    }

    float? OffTheGround()
    {
        if ((wheels is null || !wheels.IsAlive) && Due())
            wheels = GameObject.FindWithTag("Player")?.GetComponent<WheelTriggerCheck>();
        return wheels is { IsAlive: true, triggerState: true } ? wheels.triggerTime : null;
    }

    /// <summary>Looks for the level's hazards at most once a second until they are found (the level builds them after the interface).</summary>
    bool Due()
    {
        if (Time.unscaledTime < nextLook)
            return false;
        nextLook = Time.unscaledTime + 1f;
        return true;
    }
}
