using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// What a behaviour hears when its collider starts touching another: the other collider, its object and body, the
/// velocity of the other relative to this one at the first contact (before the impact was resolved), and the contacts.
/// </summary>
public sealed class Collision
{
    public required Collider collider { get; init; }

    public Vector3 relativeVelocity { get; init; }

    public ContactPoint[] contacts { get; init; } = [];

    public int contactCount => contacts.Length;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public ContactPoint GetContact(int index) => contacts[index];
}
