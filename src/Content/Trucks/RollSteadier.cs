using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Damps a moving truck's roll rate, as stiff dampers and a low load would: over bumpy grass at speed the wheels
/// hop side to side and would otherwise rock a truck over on a slope it can stand on. It acts only while the truck
/// drives along its heading, so one standing or sliding sideways on a slope too steep for it still goes over.
/// </summary>
public sealed class RollSteadier : Behaviour
{
    /// <summary>Roll damping per kilogram of mass at full effect (N·m per rad/s per kg).</summary>
    public float damping = 9f;

    /// <summary>Speed along the heading (m/s) from which the full damping acts; it fades in from a standstill.</summary>
    public float fullFromSpeed = 5f;

    Rigidbody body = null!;

    protected override void Awake() => body = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        if (body.isKinematic)
            return;
        var forward = transform.forward;
        float rollRate = Vector3.Dot(body.angularVelocity, forward);
        float share = Math.Clamp(MathF.Abs(Vector3.Dot(body.velocity, forward)) / fullFromSpeed, 0f, 1f);
        body.AddTorque(-forward * (rollRate * damping * body.mass * share));
    }
}
