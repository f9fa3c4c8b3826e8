using Jitter2.Dynamics;

namespace RidgeHaul.Engine;

/// <summary>
/// How two bodies' frictions make the friction of their contact: the lower one. Jitter takes the higher, so a truck
/// meeting a smooth wall would be held by its own friction and climb the face it pushes against; with the lower one
/// anything glances off a smooth face, as it does off ice. A new contact's friction is set once, before the step solves it.
/// </summary>
internal static class ContactFriction
{
    public static void Hook(BodyLink link) => link.Body.BeginCollide += Combine;

    public static void Unhook(BodyLink link) => link.Body.BeginCollide -= Combine;

    static void Combine(Arbiter arbiter) =>
        arbiter.Handle.Data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
}
