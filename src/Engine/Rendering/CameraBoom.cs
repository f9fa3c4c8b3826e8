using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Keeps a follow camera out of the world's colliders with the followed body in sight. The boom runs from a point that
/// is known to be clear (just above the followed body) to where the camera wants to be. A thin probe along it finds
/// what really hides the body; when something does, or the camera would be inside something, the boom shortens at
/// once. Scenery that only grazes the sphere holding the camera's near plane (a trunk beside the line, the edge of a
/// roof overhead) draws it in quickly but smoothly, usually before the line is hidden at all. Once the way is clear
/// again it lengthens back slowly.
/// </summary>
public sealed class CameraBoom
{
    /// <summary>Kept between the sphere and what it touched, for the sweep's own tolerance.</summary>
    const float Skin = 0.05f;

    float shortfall;
    float easeSpeed;
    Vector3? last;

    /// <summary>Room around the near plane's corners (world units).</summary>
    public float margin = 0.12f;

    /// <summary>Scenery this many camera spheres wide of the line draws the boom in before it can hide the body.</summary>
    public float forewarning = 1.5f;

    /// <summary>About how long the boom takes to shorten for scenery that only grazes it (seconds).</summary>
    public float easeInTime = 0.25f;

    /// <summary>About how long the boom takes to lengthen back once clear (seconds).</summary>
    public float easeOutTime = 0.5f;

    /// <summary>The probe for the line of sight: thin, so only what hides the body pulls the boom in (world units).</summary>
    public float sightRadius = 0.1f;

    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>How much shorter than wanted the boom is now.</summary>
    public float pulledIn => shortfall;

    /// <summary>The boom placed last: from its clear start to where the camera wanted to be.</summary>
    public (Vector3 from, Vector3 to) line { get; private set; }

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
        line = (origin, wanted);
        var offset = wanted - origin;
        float full = offset.Length();
        if (full < 1e-4f)
            return wanted;
        var dir = offset / full;
        float sight = Sweep(origin, sightRadius, dir, full);
        float grazed = Sweep(origin, radius * forewarning, dir, full);
        float clear = Fit(origin, dir, sight, MathF.Min(grazed, sight), radius);
        // Hidden (or the camera would be inside something): in at once. Only grazed: glide in ahead of being hidden.
        float needed = full - clear, eased = sight < full ? needed : full - MathF.Min(grazed, clear);
        if (needed > shortfall)
            (shortfall, easeSpeed) = (needed, 0f);
        else
            shortfall = Ease(shortfall, eased, eased > shortfall ? easeInTime : easeOutTime, deltaTime);
        float length = full - shortfall;
        var placed = origin + dir * length;
        // Gliding in past scenery that grazes the boom: in at once to where the wide sweep found room.
        if (shortfall < eased && Touches(placed, radius))
        {
            (shortfall, easeSpeed, length) = (eased, 0f, full - eased);
            placed = origin + dir * length;
        }
        if (Touches(placed, radius))
            placed = Rescue(origin, dir, length, clear, radius, full);
        last = placed;
        return placed;
    }

    float Sweep(Vector3 origin, float radius, Vector3 dir, float full) =>
        Physics.SphereCast(origin, radius, dir, out var hit, full, layerMask) ? MathF.Max(hit.distance - Skin, 0f) : full;

    /// <summary>
    /// The furthest spot out to <paramref name="sight"/> where the camera's sphere touches nothing. Back in from there
    /// in small steps; the whole sphere swept from the start is clear out to <paramref name="swept"/>.
    /// </summary>
    float Fit(Vector3 origin, Vector3 dir, float sight, float swept, float radius)
    {
        float step = radius * 0.25f;
        for (float d = sight; d > swept; d -= step)
            if (!Physics.CheckSphere(origin + dir * d, radius, layerMask))
                return d;
        return swept;
    }

    /// <summary>
    /// The sweep passes through what overlaps its start (a crate tumbling past the roof, say). Step out along the boom
    /// past it; failing that, stay where the camera was if that is still clear, or rise straight up from the start.
    /// </summary>
    Vector3 Rescue(Vector3 origin, Vector3 dir, float length, float clear, float radius, float full)
    {
        for (float d = length; d < clear;)
        {
            d = MathF.Min(d + radius * 0.5f, clear);
            if (!Touches(origin + dir * d, radius))
            {
                shortfall = MathF.Min(shortfall, full - d);
                return origin + dir * d;
            }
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
        easeSpeed = 0f;
        last = null;
    }

    /// <summary>A critically damped approach taking about <paramref name="time"/>: starts gently, settles without overshoot.</summary>
    float Ease(float current, float target, float time, float dt)
    {
        float omega = 2f / MathF.Max(time, 1e-3f);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (easeSpeed + omega * change) * dt;
        easeSpeed = (easeSpeed - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if ((next - target) * (current - target) <= 0f)
        {
            next = target;
            easeSpeed = 0f;
        }
        return next;
    }
}
