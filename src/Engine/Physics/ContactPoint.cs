using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>One point of a collision: where, and the normal pointing from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation);
