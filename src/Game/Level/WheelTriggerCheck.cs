using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>On the truck: once a second, more than half its wheels off the ground (tipped over) starts the loss count.</summary>
public sealed class WheelTriggerCheck : Behaviour
{
    public List<WheelCollider> wheelList = [];
    public bool triggerState;
    public float triggerTime;

    protected override void Start()
    {
        wheelList = [.. GetComponentsInChildren<WheelCollider>()];
        StartCoroutine(Check());
    }

    IEnumerator Check()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            int airborne = wheelList.Count(w => !w.isGrounded);
            if (airborne > wheelList.Count / 2)
            {
                triggerState = true;
            }
            else
            {
                triggerState = false;
                triggerTime = 0f;
            }
        }
    }

    protected override void FixedUpdate() => triggerTime = LossTimer.Accumulate(triggerState, triggerTime, LossCause.WheelsOff);
}
