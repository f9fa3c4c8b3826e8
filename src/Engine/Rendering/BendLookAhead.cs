using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Where a follow camera should aim beside its target on a bend: the way the target's path is curving, a little
/// ahead of it (from its velocity and its turn rate), so the view opens into the turn. Nothing on a straight.
/// </summary>
public sealed class BendLookAhead
{
    /// <summary>How far ahead along the curve (seconds).</summary>
    public float lead = 0.6f;

    public float maxOffset = 2.5f;

    /// <summary>Rate at which the aim follows (per second).</summary>
    public float ease = 3f;

    public Vector3 offset { get; private set; }

    public Vector3 Update(Rigidbody? body, float deltaTime)
    {
        var wanted = Vector3.Zero;
        if (body != null)
        {
            var flat = body.velocity with { Y = 0f };
            float turn = body.angularVelocity.Y * lead;
            var bent = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            wanted = (bent - flat) * lead;
            if (wanted.Length() > maxOffset)
                wanted = Vector3.Normalize(wanted) * maxOffset;
        }
        offset = Vector3.Lerp(offset, wanted, 1f - MathF.Exp(-ease * deltaTime));
        return offset;
    }

    public void Reset() => offset = Vector3.Zero;
}
