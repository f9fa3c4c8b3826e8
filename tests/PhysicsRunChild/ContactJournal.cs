/*
 * Turns physics callbacks into text lines stamped with the physics step count at the time of the
 * call. Vectors are written as raw float bits, so two runs match only if they agree exactly.
 */
using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.PhysicsRunChild;

/// <summary>Writes every trigger enter / exit and collision enter it hears, in the order they arrive, with the step.</summary>
public sealed class ContactJournal : Behaviour
{
    /// <summary>
    /// Replaceable, so that several objects can share one list and their lines interleave in
    /// arrival order.
    /// </summary>
    public List<string> lines = [];

    static long Step => Runtime.Current!.GetSystem<PhysicsSystem>().stepCount;

    protected override void OnTriggerEnter(Collider other) => lines.Add($"{Step} {name} trigger enter {other.name}");

    protected override void OnTriggerExit(Collider other) => lines.Add($"{Step} {name} trigger exit {other.name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        var contact = collision.GetContact(0);
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{Step} {name} hit {collision.collider.name} at {RoughGroundRun.Bits(contact.point)} normal {RoughGroundRun.Bits(contact.normal)} speed {RoughGroundRun.Bits(collision.relativeVelocity)}"));
    }
}
