using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// A collider from triangles in the object's local space. Static (or kinematic) and not <see cref="convex"/>: an exact
/// triangle mesh (terrain, rocks, ramps, bridges) — triangles must be counter-clockwise seen from outside, and a per-triangle
/// surface list lets the ground vary under the wheels. Convex (or on a moving body, or a trigger): the points' convex hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];
    SurfaceKind[]? triangleSurfaces;
    // The exact mesh (with the neighbours that smooth its inner edges) of the triangles as given, worked out on a
    // worker from the moment they are set: a terrain's takes tens of milliseconds, and the rest of a level is built
    // meanwhile. A body built with the collider in place, unturned and unscaled (a static terrain) takes it.
    Task<TriangleMesh?>? prepared;
    bool convexValue;
    bool warnedConcave;

    public bool convex
    {
        get => convexValue;
        set { convexValue = value; ShapeChanged(); }
    }

    /// <summary>Sets the triangles; <paramref name="surfaces"/> (one per triangle, optional) overrides <see cref="Collider.surface"/>.
    /// The collider keeps the arrays (no copy): set them again rather than change them.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices, SurfaceKind[]? surfaces = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        if (surfaces != null && surfaces.Length != indices.Length / 3)
            throw new ArgumentException("One surface per triangle.", nameof(surfaces));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));
        this.vertices = vertices;
        this.indices = indices;
        triangleSurfaces = surfaces;
        prepared = convexValue ? null : Prepare(vertices, indices);
        ShapeChanged();
    }

    /// <summary>The terrain's triangles with its per-cell surfaces (its origin is taken as local coordinates).</summary>
    public void SetHeightfield(Heightfield field)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.BuildCollider(out var v, out var i);
        var surfaces = new SurfaceKind[field.triangleCount];
        for (int t = 0; t < surfaces.Length; t++)
            surfaces[t] = field.SurfaceOfTriangle(t);
        SetTriangles(v, i, surfaces);
    }

    /// <summary>The surface kind of one triangle as given, or the collider's own when none was.</summary>
    public PhysicsSurface SurfaceOfTriangle(int triangleIndex)
    {
        var kind = triangleSurfaces is { } s && (uint)triangleIndex < (uint)s.Length ? s[triangleIndex] : SurfaceKind.Default;
        return kind == SurfaceKind.Default ? surface : PhysicsSurface.For(kind);
    }

    static Task<TriangleMesh?> Prepare(Vector3[] vertices, int[] indices) => Task.Run(() =>
    {
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = vertices[i].ToJ();
        try
        {
            return new TriangleMesh(placed, indices, ignoreDegenerated: false);
        }
        catch (TriangleMesh.DegenerateTriangleException)
        {
            // Built again where the body is, which says what was left out.
            return null;
        }
    });

    TriangleMesh? Prepared(in ShapePlacement placement) =>
        prepared is not null && placement.Position == Vector3.Zero && placement.Rotation == Quaternion.Identity && placement.Scale == Vector3.One
            ? prepared.GetAwaiter().GetResult()
            : null;

    TriangleMesh BuildMesh(JVector[] placed)
    {
        try
        {
            return new TriangleMesh(placed, indices, ignoreDegenerated: false);
        }
        catch (TriangleMesh.DegenerateTriangleException)
        {
            // Dropping them renumbers the triangles, so per-triangle surfaces no longer line up.
            Log.Error($"MeshCollider on '{name}' has degenerate triangles; they were left out and its surfaces may be off");
            return new TriangleMesh(placed, indices, ignoreDegenerated: true);
        }
    }

    internal override PhysicsSurface SurfaceOf(RigidBodyShape shape) =>
        shape is TriangleShape t ? SurfaceOfTriangle(t.Index) : surface;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement, bool forTrigger)
    {
        if (indices.Length == 0)
            return;
        bool exact = !convexValue && !forTrigger && Link is { } link && !link.IsDynamic;
        if (!convexValue && !exact && !warnedConcave)
        {
            warnedConcave = true;
            Log.Error($"MeshCollider on '{name}' is concave on a moving body or trigger; using its convex hull");
        }
        if (exact && Prepared(placement) is { } ready)
        {
            into.AddRange(TriangleShape.CreateAllShapes(ready));
            return;
        }
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = (exact
                ? placement.Position + Vector3.Transform(vertices[i] * placement.Scale, placement.Rotation)
                : vertices[i] * placement.Scale).ToJ();
        if (exact)
        {
            into.AddRange(TriangleShape.CreateAllShapes(BuildMesh(placed)));
            return;
        }
        var hull = new ConvexHullShape(ShapeHelper.Tessellate(placed));
        into.Add(placement.Place(hull, Vector3.Zero));
    }
}
