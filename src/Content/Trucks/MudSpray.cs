using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Throws clods of mud off wheels that spin in mud: from the contact patch, back (against the rim's turn) and up,
/// more and faster the faster the tread slips. Each wheel has its own emitter under the truck.
/// </summary>
public sealed class MudSpray : Behaviour
{
    /// <summary>Slip (m/s) below which the tyre just squelches.</summary>
    public float minSpin = 1.5f;
    /// <summary>Clods per second for each m/s of slip above <see cref="minSpin"/>, and the most per wheel.</summary>
    public float ratePerSpin = 14f;
    public float maxRate = 140f;

    public WheelCollider[] wheels = [];
    /// <summary>One per wheel, children of the truck with no rotation of their own.</summary>
    public ParticleSystem[] sprays = [];

    protected override void Update()
    {
        for (int i = 0; i < wheels.Length && i < sprays.Length; i++)
        {
            var spray = sprays[i];
            var emission = spray.emission;
            bool throwing = TyreContact.Of(wheels[i], out var contact) && contact.Surface.Thrown && MathF.Abs(contact.Spin) > minSpin;
            if (emission.enabled != throwing)
                emission.enabled = throwing;
            if (!throwing)
                continue;
            float spin = MathF.Abs(contact.Spin), back = -MathF.Sign(contact.Spin);
            var hit = contact.Hit;
            var t = spray.transform;
            // Thrown off the tread just behind the patch, where it leaves the ground.
            t.position = hit.point + hit.normal * 0.15f + hit.forwardDir * (back * wheels[i].radius * 0.4f);
            spray.direction = new Vector3(0, 1.4f, back);
            spray.startSpeed = MathF.Min(2.5f + 0.3f * spin, 9f);
            // Wet clods, darker than the mud they leave, so they show against it.
            var mud = GroundColour.Under(hit) * 0.5f;
            mud.a = 1f;
            spray.startColor = mud;
            emission.rateOverTime = MathF.Min(ratePerSpin * (spin - minSpin), maxRate);
        }
    }
}
