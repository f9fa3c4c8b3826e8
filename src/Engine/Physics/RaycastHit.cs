using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    /// <summary>The triangle hit on a mesh collider, or -1.</summary>
    public int triangleIndex;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
