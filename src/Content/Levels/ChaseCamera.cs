/*
 * Moves the camera part of the way to a point behind and above the tagged object in LateUpdate,
 * then aims it just over that object's position.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>Keeps the camera behind and above the object tagged "Player", easing after it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public float distance = 11f;
    public float height = 5f;
    public float ease = 4f;

    Transform? target;

    protected override void LateUpdate()
    {
        target ??= GameObject.FindWithTag("Player")?.transform;
        if (target is null)
            return;
        var flatForward = target.forward with { Y = 0 };
        // A target pointing straight up or down leaves no flat heading, and normalising a zero
        // vector gives NaN.
        if (flatForward.LengthSquared() < 1e-4f)
            flatForward = Vector3.UnitZ;
        flatForward = Vector3.Normalize(flatForward);
        var wanted = target.position - flatForward * distance + Vector3.UnitY * height;
        // Exponential easing holds the pace at any frame rate: ease 4 over 0.1 s closes about 33%
        // of the gap.
        float t = 1f - MathF.Exp(-ease * Time.unscaledDeltaTime);
        transform.position = Vector3.Lerp(transform.position, wanted, t);
        transform.LookAt(target.position + Vector3.UnitY * 1.2f);
    }
}
