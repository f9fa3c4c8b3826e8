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
        this.Rigidbody = rigidbody;
        this.Frame = frame;
        Body = system.Simulation.World.CreateRigidBody();
        Body.Tag = this;
        Body.Restitution = 0f;
        if (rigidbody == null)
            Body.MotionType = MotionType.Static;
    }

    public RigidBody Body { get; }

    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform the body follows: the rigid body's object, or the static collider's own.</summary>
    public Transform Frame { get; }

    public IReadOnlyList<Collider> Colliders => colliders;

    public List<TriggerShapes> Triggers { get; } = [];

    public VehicleSolver? Vehicle { get; set; }

    /// <summary>Centre of mass in the frame's local axes (unscaled), where the body's origin sits.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool IsDynamic => Rigidbody is { isKinematic: false };

    // Pose last written to or read from the frame transform, to tell our writes from game code's teleports.
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Vector3 CurrentPosition;
    internal Quaternion CurrentRotation = Quaternion.Identity;
    internal Action<Arbiter>? BeginCollide;
    internal Action<Arbiter>? EndCollide;

    // How the body moved as the step began: a contact's impact speed, even one swept ahead of the bodies touching
    // (whose begin is raised once the step has already slowed them).
    internal JVector VelocityBeforeStep;
    internal JVector SpinBeforeStep;

    public void KeepVelocityBeforeStep()
    {
        VelocityBeforeStep = Body.Velocity;
        SpinBeforeStep = Body.AngularVelocity;
    }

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

    public void ColliderChanged() => Rebuild();

    public Collider? ColliderOf(RigidBodyShape shape) =>
        solidCount == 1 ? singleSolid : owners.GetValueOrDefault(shape);

    public Collider? ColliderOf(ulong shapeId) =>
        solidCount == 1 ? singleSolid : ownersById.GetValueOrDefault(shapeId);

    public PhysicsSurface SurfaceOf(RigidBodyShape shape) => ColliderOf(shape)?.SurfaceOf(shape) ?? PhysicsSurface.Default;

    /// <summary>Puts the body where its frame transform is (creation, teleports, moved statics).</summary>
    public void PlaceAtFrame()
    {
        var position = Frame.position;
        var rotation = Frame.rotation;
        Body.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
        Body.Orientation = rotation.ToJ();
        WrittenPosition = PreviousPosition = CurrentPosition = position;
        WrittenRotation = PreviousRotation = CurrentRotation = rotation;
    }

    /// <summary>The frame transform's pose for the body's current physics pose.</summary>
    public void PoseFromBody(out Vector3 position, out Quaternion rotation)
    {
        rotation = Body.Orientation.ToNumerics();
        position = Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Rebuilds every shape from the colliders (they changed, came or went), then mass and placement.</summary>
    public void Rebuild()
    {
        var rb = Rigidbody;
        CenterOfMass = rb?.CenterOfMassOverride ?? Vector3.Zero;
        if (rb != null && rb.CenterOfMassOverride == null)
        {
            BuildShapes(Vector3.Zero);
            CenterOfMass = ShapeCentre();
        }
        BuildShapes(CenterOfMass);

        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        // Placed while it has no shapes: moving a body re-fits every shape in the broadphase, which for a terrain's
        // thousands of triangles cost more than adding them.
        PlaceAtFrame();
        bool massFromShapes = rb != null && solidShapes.Count > 0 && !solidShapes.Exists(s => s is TriangleShape);
        if (solidShapes.Count > 0)
            Body.AddShapes(solidShapes, massFromShapes ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        if (rb != null)
        {
            Body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            ApplyMass();
        }
        else
        {
            // Scenery never moves by itself: asleep from the start, the broad phase does not re-fit its shapes (a
            // terrain's thousands of triangles) every step until Jitter's sleep timer would have put it down.
            system.Simulation.World.ForceSleepIsland(Body.Island);
        }
        var first = colliders.Find(c => !c.isTrigger);
        Body.Friction = (first?.surface ?? PhysicsSurface.Default).contactFriction;
        Vehicle?.WheelsChanged();
        system.BodyRebuilt(this);
    }

    /// <summary>Sets mass (and inertia from the shapes, or a small ball's when there are none to take it from).</summary>
    public void ApplyMass()
    {
        if (Rigidbody == null || Body.MotionType != MotionType.Dynamic)
            return;
        float mass = MathF.Max(Rigidbody.mass, 1e-4f);
        bool massFromShapes = solidShapes.Count > 0 && !solidShapes.Exists(s => s is TriangleShape);
        if (massFromShapes)
            Body.SetMassInertia(mass);
        else
            Body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * mass), mass);
    }

    /// <summary>World bounds of one collider's shapes, or null when it has none.</summary>
    public Bounds? BoundsOf(Collider c)
    {
        Bounds? result = null;
        var position = Body.Position;
        var orientation = Body.Orientation;
        if (c.isTrigger)
        {
            foreach (var t in Triggers)
                if (t.Collider == c)
                    foreach (var s in t.Shapes)
                    {
                        s.CalculateBoundingBox(orientation, position, out var box);
                        result = Merge(result, box);
                    }
            return result;
        }
        foreach (var s in Body.Shapes)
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
        var frameRotation = Frame.rotation;
        var inverse = Quaternion.Inverse(frameRotation);
        var framePosition = Frame.position;
        foreach (var c in colliders)
        {
            var t = c.transform;
            var placement = Rigidbody == null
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
            // A body of one solid collider answers every shape with it: the shapes go into the lookups only once a
            // second collider joins (a terrain's tens of thousands of triangles never do).
            if (solidCount == 2)
                foreach (var s in solidShapes)
                    Own(s, singleSolid!);
            singleSolid = c;
            foreach (var s in scratch)
            {
                if (solidCount > 1)
                    Own(s, c);
                solidShapes.Add(s);
            }
        }
    }

    void Own(RigidBodyShape shape, Collider collider)
    {
        owners[shape] = collider;
        ownersById[shape.ShapeId] = collider;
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
internal sealed record TriggerShapes(Collider Collider, RigidBodyShape[] Shapes);
