using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RidgeHaul.Engine;

/// <summary>
/// A collision shape on an object. Colliders on a <see cref="Rigidbody"/>'s object or its children join that body
/// (a compound); any other collider is static. A trigger never pushes: it reports overlaps instead. The object's layer
/// (0..31) is what ray-cast masks test.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;
    PhysicsSurface surfaceValue = PhysicsSurface.Default;
    bool enabledValue = true;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            ShapeChanged();
        }
    }

    /// <summary>What wheels feel on this collider (grip, rolling resistance, drag) and the body's contact friction.</summary>
    public PhysicsSurface surface
    {
        get => surfaceValue;
        set
        {
            surfaceValue = value ?? throw new ArgumentNullException(nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider leaves the world (triggers it was in report their exit).</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            if (!ActivationDelivered)
                return;
            if (value)
                PhysicsSystem.ForRuntime().AddCollider(this);
            else
                Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveCollider(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Link?.Rigidbody;

    /// <summary>World-space box around the collider (its current placement).</summary>
    public Bounds bounds
    {
        get
        {
            if (Link is { } link)
            {
                var box = link.BoundsOf(this);
                if (box.HasValue)
                    return box.Value;
            }
            return new Bounds(transform.position, Vector3.Zero);
        }
    }

    internal BodyLink? Link { get; set; }

    /// <summary>Adds this collider's shapes, placed in the body's frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement, bool forTrigger);

    /// <summary>The surface a particular shape of this collider stands for (meshes can vary per triangle).</summary>
    internal virtual PhysicsSurface SurfaceOf(RigidBodyShape shape) => surfaceValue;

    /// <summary>Collider dimensions or placement changed: the body rebuilds its shapes.</summary>
    protected void ShapeChanged() => Link?.ColliderChanged();

    protected internal override void OnActivated()
    {
        if (enabledValue)
            PhysicsSystem.ForRuntime().AddCollider(this);
    }

    protected internal override void OnDeactivated() => Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveCollider(this);

    protected internal override void OnRemoved() => Runtime.Current?.FindSystem<PhysicsSystem>()?.RemoveCollider(this);
}
