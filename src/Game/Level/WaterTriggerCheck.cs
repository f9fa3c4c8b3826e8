using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>Deep water: a truck that stays in it for more than a moment is lost.</summary>
public sealed class WaterTriggerCheck : Behaviour
{
    public bool triggerState;
    public float triggerTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!triggerState && other.gameObject.CompareTag("Player"))
            triggerState = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        triggerState = false;
        triggerTime = 0f;
    }

    protected override void FixedUpdate() => triggerTime = LossTimer.Accumulate(triggerState, triggerTime, LossCause.Water);
}
