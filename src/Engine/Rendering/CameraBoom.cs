using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Keeps a follow camera out of the world's colliders. The boom runs from a point that is known to be clear (just
/// above the followed body) to where the camera wants to be; a sphere wide enough to hold the camera's near plane is
/// swept along it. When something comes in between, the boom shortens at once, so the camera never enters it; once the
/// way is clear again it lengthens back smoothly.
/// </summary>
public sealed class CameraBoom
{
    /// <summary>Kept between the sphere and what it touched, for the sweep's own tolerance.</summary>
    const float Skin = 0.05f;

    float shortfall;
    float outSpeed;
    Vector3? last;

    /// <summary>Room around the near plane's corners (world units).</summary>
    public float margin = 0.12f;

    /// <summary>About how long the boom takes to lengthen back once clear (seconds).</summary>
    public float easeOutTime = 0.5f;

    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>How much shorter than wanted the boom is now.</summary>
    public float pulledIn => shortfall;

    /// <summary>The sphere the boom sweeps for a camera: it holds the whole near plane, plus <see cref="margin"/>.</summary>
    public float RadiusFor(Camera? camera)
    {
        float near = camera?.nearClipPlane ?? 0.3f;
        float tan = MathF.Tan((camera?.fieldOfView ?? 60f) * MathF.PI / 360f);
        float aspect = camera?.aspect ?? 16f / 9f;
        return near * MathF.Sqrt(1f + tan * tan * (1f + aspect * aspect)) + margin;
    }

    /// <summary>Where the camera goes this frame: <paramref name="wanted"/>, or as near it along the boom as is clear.</summary>
    public Vector3 Place(Vector3 origin, Vector3 wanted, float radius, float deltaTime)
    {
        var offset = wanted - origin;
        float full = offset.Length();
        if (full < 1e-4f)
            return wanted;
        var dir = offset / full;
        float clear = Physics.SphereCast(origin, radius, dir, out var hit, full, layerMask) ? MathF.Max(hit.distance - Skin, 0f) : full;
        float needed = full - clear;
        if (needed >= shortfall)
        {
            shortfall = needed;
            outSpeed = 0f;
        }
        else
        {
            shortfall = EaseDown(shortfall, needed, deltaTime);
        }
        float length = MathF.Min(full - shortfall, clear);
        var placed = origin + dir * length;
        if (Touches(placed, radius))
            placed = Rescue(origin, dir, length, clear, radius, full);
        last = placed;
        return placed;
    }

    /// <summary>
    /// The sweep passes through what overlaps its start (a crate tumbling past the roof, say). Step out along the boom
    /// past it; failing that, stay where the camera was if that is still clear, or rise straight up from the start.
    /// </summary>
    Vector3 Rescue(Vector3 origin, Vector3 dir, float length, float clear, float radius, float full)
    {
        for (float d = length + radius * 0.5f; d < clear; d += radius * 0.5f)
            if (!Touches(origin + dir * d, radius))
            {
                shortfall = MathF.Min(shortfall, full - d);
                return origin + dir * d;
            }
        if (last is { } held && !Touches(held, radius))
            return held;
        float rise = Physics.SphereCast(origin, radius, Vector3.UnitY, out var hit, full, layerMask) ? MathF.Max(hit.distance - Skin, 0f) : full;
        for (float d = rise; d > 0f; d -= radius * 0.5f)
            if (!Touches(origin + Vector3.UnitY * d, radius))
                return origin + Vector3.UnitY * d;
        return origin + dir * length;
    }

    bool Touches(Vector3 at, float radius) => Physics.CheckSphere(at, radius - Skin, layerMask);

    /// <summary>
    /// The front of the top of a body's highest solid part, in the body's own frame (for a truck: its cab roof). A boom
    /// started above it starts clear of the body. Measured from the parts' world boxes, so take it standing upright.
    /// </summary>
    public static Vector3 TopFront(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var top = Vector3.Zero;
        bool found = false;
        foreach (var collider in body.GetComponentsInChildren<Collider>())
        {
            if (collider.isTrigger)
                continue;
            var max = collider.bounds.Transformed(body.transform.worldToLocalMatrix).max;
            if (!found || max.Y > top.Y)
                (top, found) = (new Vector3(0f, max.Y, max.Z), true);
        }
        return top;
    }

    /// <summary>Forgets any pull-in (a new target, a cut to another view).</summary>
    public void Reset()
    {
        shortfall = 0f;
        outSpeed = 0f;
        last = null;
    }

    /// <summary>A critically damped approach: starts gently, settles without overshoot.</summary>
    float EaseDown(float current, float target, float dt)
    {
        float omega = 2f / MathF.Max(easeOutTime, 1e-3f);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (outSpeed + omega * change) * dt;
        outSpeed = (outSpeed - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (next < target)
        {
            next = target;
            outSpeed = 0f;
        }
        return next;
    }
}
