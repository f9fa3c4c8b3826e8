using System.Numerics;

namespace RidgeHaul.Content.Levels;

/// <summary>A route start to finish, measured along its flat length: for placing things and for the autopilot.</summary>
public sealed class RoutePath
{
    readonly Vector3[] points;
    readonly float[] distances;

    public RoutePath(Vector3[] route)
    {
        ArgumentNullException.ThrowIfNull(route);
        if (route.Length < 2)
            throw new ArgumentException("A route needs a start and a finish.", nameof(route));
        points = route;
        distances = new float[route.Length];
        for (int i = 1; i < route.Length; i++)
            distances[i] = distances[i - 1] + Vector2.Distance(Flat(route[i - 1]), Flat(route[i]));
    }

    public IReadOnlyList<Vector3> Points => points;

    public float Length => distances[^1];

    /// <summary>The point this far along the route (m), clamped to its ends.</summary>
    public Vector3 At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        int s = Segment(distance);
        float span = distances[s + 1] - distances[s];
        float t = span > 0f ? (distance - distances[s]) / span : 0f;
        return Vector3.Lerp(points[s], points[s + 1], t);
    }

    public Vector3 AtFraction(float fraction) => At(fraction * Length);

    /// <summary>Flat heading of the route this far along it.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int s = Segment(Math.Clamp(distance, 0f, Length));
        var d = (points[s + 1] - points[s]) with { Y = 0 };
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// How far (degrees, positive to the right) a vehicle would have to turn to head for the point this far along the
    /// route; past the finish the route runs on straight.
    /// </summary>
    public float HeadingErrorTowards(Vector3 position, Quaternion rotation, float distance)
    {
        var target = distance <= Length ? At(distance) : points[^1] + DirectionAt(Length) * (distance - Length);
        var local = Vector3.Transform(target - position, Quaternion.Inverse(rotation));
        return MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
    }

    /// <summary>How far along the route the point nearest to <paramref name="position"/> lies (m).</summary>
    public float Progress(Vector3 position) => Nearest(position).progress;

    /// <summary>Flat distance from <paramref name="position"/> to the route's centre line (m).</summary>
    public float DistanceTo(Vector3 position) => MathF.Sqrt(Nearest(position).distanceSquared);

    (float progress, float distanceSquared) Nearest(Vector3 position)
    {
        var p = Flat(position);
        float best = float.MaxValue, progress = 0f;
        for (int s = 0; s + 1 < points.Length; s++)
        {
            Vector2 a = Flat(points[s]), ab = Flat(points[s + 1]) - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                progress = distances[s] + t * (distances[s + 1] - distances[s]);
            }
        }
        return (progress, best);
    }

    int Segment(float distance)
    {
        int s = 0;
        while (s + 2 < points.Length && distances[s + 1] < distance)
            s++;
        return s;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
