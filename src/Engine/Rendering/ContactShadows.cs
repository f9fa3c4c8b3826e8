using System.Numerics;
using System.Runtime.CompilerServices;

namespace RidgeHaul.Engine;

/// <summary>
/// One soft dark patch on the ground: <see cref="Grid"/> × <see cref="Grid"/> points laid on the surface below a
/// body or a wheel (row by row, from the patch's back-left corner), how dark its middle is (0..1), and where the body or
/// the wheel's contact is, which decides whether a camera is near enough to draw it.
/// </summary>
internal readonly record struct ContactPatch(int FirstPoint, float Darkness, Vector3 Anchor)
{
    public const int Grid = 3;
    public const int Points = Grid * Grid;
}

/// <summary>
/// The cheap ground-contact shadows: a patch under every rigidbody near the camera (sized from what it draws, pushed
/// a little away from the sun as a real shadow would fall, laid on the ground below by ray casts, fading as the body
/// rises) and one under each grounded wheel.
/// Worked out once for a drawn frame, only for bodies within reach of one of its cameras; each camera then draws the
/// patches within its own reach.
/// </summary>
internal sealed class ContactShadows
{
    const float Lift = 0.06f;
    const float Reach = 60f;
    const float FadeHeight = 5f;

    readonly ConditionalWeakTable<Rigidbody, Footprint> footprints = new();

    public List<ContactPatch> Patches { get; } = new();

    public List<Vector3> Points { get; } = new();

    sealed class Footprint(Vector2 halfSize, float bottom)
    {
        public Vector2 HalfSize = halfSize;
        public float Bottom = bottom;
    }

    /// <summary>Whether a camera at <paramref name="eye"/> draws this patch.</summary>
    public static bool InReach(in ContactPatch patch, Vector3 eye) => Vector3.DistanceSquared(patch.Anchor, eye) <= Reach * Reach;

    /// <summary>
    /// Fills <see cref="Patches"/> for views from <paramref name="eyes"/>; <paramref name="darkness"/> is the patch's
    /// middle, <paramref name="sunlight"/> the direction the sunlight travels (or zero).
    /// </summary>
    public void Collect(PhysicsSystem physics, IReadOnlyList<Vector3> eyes, Vector3 sunlight, float darkness)
    {
        var away = sunlight with { Y = 0 };
        // As far as a shadow falls from a point a metre up, for a sun no lower than about 35°.
        away = sunlight.Y < -0.1f ? away / MathF.Max(-sunlight.Y, 0.57f) : Vector3.Zero;
        Patches.Clear();
        Points.Clear();
        foreach (var link in physics.MovingLinks)
        {
            if (link.Rigidbody is not { } rb || !rb.IsAlive || !rb.gameObject.activeInHierarchy)
                continue;
            var t = rb.transform;
            if (!NearAny(t.position, eyes))
                continue;
            var foot = footprints.GetValue(rb, Measure);
            if (foot.HalfSize.X <= 0)
                continue;
            Body(rb, foot, away, darkness);
        }
        foreach (var wheel in physics.Wheels)
        {
            if (!wheel.IsAlive || !wheel.gameObject.activeInHierarchy || !wheel.GetGroundHit(out var hit))
                continue;
            if (!NearAny(hit.point, eyes))
                continue;
            float r = wheel.radius;
            Flat(hit.point, hit.normal, hit.sidewaysDir * r * 0.55f, hit.forwardDir * r * 0.95f, darkness);
        }
    }

    static bool NearAny(Vector3 point, IReadOnlyList<Vector3> eyes)
    {
        for (int i = 0; i < eyes.Count; i++)
            if (Vector3.DistanceSquared(point, eyes[i]) <= Reach * Reach)
                return true;
        return false;
    }

    void Body(Rigidbody rb, Footprint foot, Vector3 away, float darkness)
    {
        var t = rb.transform;
        var right = Flatten(t.right);
        var forward = Flatten(t.forward);
        var centre = t.position + away * foot.Bottom * 0.8f;
        if (!Physics.Raycast(centre + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var below, FadeHeight + foot.Bottom + 0.5f, Physics.DefaultRaycastLayers, rb))
            return;
        float height = MathF.Max(0, below.distance - 0.5f - foot.Bottom);
        float strength = darkness * (1f - height / FadeHeight);
        if (strength <= 0.02f)
            return;
        // A little wider than the body, so the edge falls just outside it.
        var sx = right * foot.HalfSize.X * 1.35f;
        var sz = forward * foot.HalfSize.Y * 1.2f;
        int first = Points.Count;
        for (int row = 0; row < ContactPatch.Grid; row++)
            for (int col = 0; col < ContactPatch.Grid; col++)
            {
                float u = col / (ContactPatch.Grid - 1f) * 2 - 1, v = row / (ContactPatch.Grid - 1f) * 2 - 1;
                var over = below.point + sx * u + sz * v;
                var top = over + Vector3.UnitY * (foot.Bottom + height + 1.5f);
                Points.Add(Physics.Raycast(top, -Vector3.UnitY, out var hit, foot.Bottom + height + 4f, Physics.DefaultRaycastLayers, rb)
                    ? hit.point + hit.normal * Lift
                    : over + below.normal * Lift);
            }
        Patches.Add(new ContactPatch(first, strength, t.position));
    }

    void Flat(Vector3 at, Vector3 normal, Vector3 halfRight, Vector3 halfForward, float darkness)
    {
        int first = Points.Count;
        var lifted = at + normal * Lift;
        for (int row = 0; row < ContactPatch.Grid; row++)
            for (int col = 0; col < ContactPatch.Grid; col++)
            {
                float u = col / (ContactPatch.Grid - 1f) * 2 - 1, v = row / (ContactPatch.Grid - 1f) * 2 - 1;
                Points.Add(lifted + halfRight * u + halfForward * v);
            }
        Patches.Add(new ContactPatch(first, darkness, at));
    }

    /// <summary>Half the body's drawn size across and along, and how far its lowest drawn point sits below its origin.</summary>
    static Footprint Measure(Rigidbody rb)
    {
        var t = rb.transform;
        var toLocal = t.worldToLocalMatrix;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in rb.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is not { } mesh || mesh.triangleCount == 0)
                continue;
            var local = mesh.bounds.Transformed(r.transform.localToWorldMatrix * toLocal);
            min = any ? Vector3.Min(min, local.min) : local.min;
            max = any ? Vector3.Max(max, local.max) : local.max;
            any = true;
        }
        if (!any)
            return new Footprint(Vector2.Zero, 0);
        var half = (max - min) * 0.5f;
        return new Footprint(new Vector2(half.X, half.Z), MathF.Max(0, -min.Y));
    }

    static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }
}
