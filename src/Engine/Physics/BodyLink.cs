using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// One Jitter body and the engine objects behind it: a <see cref="Rigidbody"/> with the colliders of its object and
/// children, or a single static collider. Trigger colliders keep their shapes here, outside the body, so they never push.
/// </summary>
internal sealed class BodyLink : IShapeLookup
{
    const float ContactFrictionScale = 0.6f;

    readonly PhysicsSystem system;
    readonly List<Collider> colliders = [];
    readonly Dictionary<RigidBodyShape, Collider> owners = [];
    readonly Dictionary<ulong, Collider> ownersById = [];
    readonly List<RigidBodyShape> solidShapes = [];
    readonly List<RigidBodyShape> scratch = [];
    Collider? singleSolid;
    int solidCount;

    public BodyLink(PhysicsSystem system, Rigidbody? rigidbody, Transform frame)
    {
        this.system = system;
        this.rigidbody = rigidbody;
        this.frame = frame;
        body = system.physics.world.CreateRigidBody();
        body.Tag = this;
        body.Restitution = 0f;
        if (rigidbody == null)
            body.MotionType = MotionType.Static;
    }

    public RigidBody body { get; }

    public Rigidbody? rigidbody { get; }

    /// <summary>The transform the body follows: the rigid body's object, or the static collider's own.</summary>
    public Transform frame { get; }

    public IReadOnlyList<Collider> Colliders => colliders;

    public List<TriggerShapes> Triggers { get; } = [];

    public VehicleSolver? vehicle { get; set; }

    /// <summary>Centre of mass in the frame's local axes (unscaled), where the body's origin sits.</summary>
    public Vector3 centerOfMass { get; private set; }

    public bool IsDynamic => rigidbody is { isKinematic: false };

    // Pose last written to or read from the frame transform, to tell our writes from game code's teleports.
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;
    internal Vector3 previousPosition;
    internal Quaternion previousRotation = Quaternion.Identity;
    internal Vector3 currentPosition;
    internal Quaternion currentRotation = Quaternion.Identity;
    internal Action<Arbiter>? beginCollide;
    internal Action<Arbiter>? endCollide;

    public void Add(Collider c)
    {
        colliders.Add(c);
        c.Link = this;
        Rebuild();
    }

    public void Remove(Collider c)
    {
        colliders.Remove(c);
        if (c.Link == this)
            c.Link = null;
        Rebuild();
    }

    public void ColliderChanged(Collider c) => Rebuild();

    public Collider? ColliderOf(RigidBodyShape shape) =>
        solidCount == 1 ? singleSolid : owners.GetValueOrDefault(shape);

    public Collider? ColliderOf(ulong shapeId) =>
        solidCount == 1 ? singleSolid : ownersById.GetValueOrDefault(shapeId);

    public PhysicsSurface SurfaceOf(RigidBodyShape shape) => ColliderOf(shape)?.SurfaceOf(shape) ?? PhysicsSurface.Default;

    /// <summary>Puts the body where its frame transform is (creation, teleports, moved statics).</summary>
    public void PlaceAtFrame()
    {
        var position = frame.position;
        var rotation = frame.rotation;
        body.Position = (position + Vector3.Transform(centerOfMass, rotation)).ToJ();
        body.Orientation = rotation.ToJ();
        writtenPosition = previousPosition = currentPosition = position;
        writtenRotation = previousRotation = currentRotation = rotation;
    }

    /// <summary>The frame transform's pose for the body's current physics pose.</summary>
    public void PoseFromBody(out Vector3 position, out Quaternion rotation)
    {
        rotation = body.Orientation.ToNumerics();
        position = body.Position.ToNumerics() - Vector3.Transform(centerOfMass, rotation);
    }

    /// <summary>Rebuilds every shape from the colliders (they changed, came or went), then mass and placement.</summary>
    public void Rebuild()
    {
        var rb = rigidbody;
        centerOfMass = rb?.centerOfMassOverride ?? Vector3.Zero;
        if (rb != null && rb.centerOfMassOverride == null)
        {
            BuildShapes(Vector3.Zero);
            centerOfMass = ShapeCentre();
        }
        BuildShapes(centerOfMass);

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        // Placed while it has no shapes: moving a body re-fits every shape in the broadphase, which for a terrain's
        // thousands of triangles cost more than adding them.
        PlaceAtFrame();
        bool massFromShapes = rb != null && solidShapes.Count > 0 && !solidShapes.Exists(s => s is TriangleShape);
        if (solidShapes.Count > 0)
            body.AddShapes(solidShapes, massFromShapes ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        if (rb != null)
        {
            body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            ApplyMass();
        }
        var first = colliders.Find(c => !c.isTrigger);
        body.Friction = (first?.surface.friction ?? 1f) * ContactFrictionScale;
        vehicle?.WheelsChanged();
        system.BodyRebuilt(this);
    }

    /// <summary>Sets mass (and inertia from the shapes, or a small ball's when there are none to take it from).</summary>
    public void ApplyMass()
    {
        if (rigidbody == null || body.MotionType != MotionType.Dynamic)
            return;
        float mass = MathF.Max(rigidbody.mass, 1e-4f);
        bool massFromShapes = solidShapes.Count > 0 && !solidShapes.Exists(s => s is TriangleShape);
        if (massFromShapes)
            body.SetMassInertia(mass);
        else
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * mass), mass);
    }

    /// <summary>World bounds of one collider's shapes, or null when it has none.</summary>
    public Bounds? BoundsOf(Collider c)
    {
        Bounds? result = null;
        var position = body.Position;
        var orientation = body.Orientation;
        if (c.isTrigger)
        {
            foreach (var t in Triggers)
                if (t.collider == c)
                    foreach (var s in t.shapes)
                    {
                        s.CalculateBoundingBox(orientation, position, out var box);
                        result = Merge(result, box);
                    }
            return result;
        }
        foreach (var s in body.Shapes)
            if (ColliderOf(s) == c)
            {
                s.CalculateBoundingBox(orientation, position, out var box);
                result = Merge(result, box);
            }
        return result;
    }

    void BuildShapes(Vector3 com)
    {
        owners.Clear();
        ownersById.Clear();
        solidShapes.Clear();
        Triggers.Clear();
        singleSolid = null;
        solidCount = 0;
        var frameRotation = frame.rotation;
        var inverse = Quaternion.Inverse(frameRotation);
        var framePosition = frame.position;
        foreach (var c in colliders)
        {
            var t = c.transform;
            var placement = rigidbody == null
                ? new ShapePlacement(Vector3.Zero, Quaternion.Identity, t.lossyScale)
                : new ShapePlacement(Vector3.Transform(t.position - framePosition, inverse) - com, inverse * t.rotation, t.lossyScale);
            scratch.Clear();
            c.BuildShapes(scratch, placement, c.isTrigger);
            if (c.isTrigger)
            {
                Triggers.Add(new TriggerShapes(c, scratch.ToArray()));
                continue;
            }
            if (scratch.Count == 0)
                continue;
            solidCount++;
            singleSolid = c;
            foreach (var s in scratch)
            {
                owners[s] = c;
                ownersById[s.ShapeId] = c;
                solidShapes.Add(s);
            }
        }
    }

    Vector3 ShapeCentre()
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var s in solidShapes)
        {
            if (s is TriangleShape)
                continue;
            s.CalculateMassInertia(out _, out var com, out float m);
            sum += com.ToNumerics() * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    static Bounds Merge(Bounds? into, in JBoundingBox box)
    {
        var b = new Bounds();
        b.SetMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        if (into is { } existing)
            b.Encapsulate(existing);
        return b;
    }
}

/// <summary>A trigger collider's shapes in its body's frame.</summary>
internal sealed record TriggerShapes(Collider collider, RigidBodyShape[] shapes);
