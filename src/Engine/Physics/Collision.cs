using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>What a behaviour hears when its object's body hits something.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }

    public Vector3 relativeVelocity { get; init; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
