/*
 * Normalizes the direction at construction, so point lookup, equality and hashing work on the
 * stored vector.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // Normalize would turn a zero vector into NaN, so +Z stands in; default(Ray) skips this
        // and keeps a zero direction.
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    /// <summary>
    /// A negative distance gives a point behind the origin.
    /// </summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>
    /// Compares exactly, after normalizing: directions (0, 0, 2) and (0, 0, 5) from one origin are
    /// equal.
    /// </summary>
    public bool Equals(Ray other) => origin == other.origin && direction == other.direction;

    public override bool Equals(object? obj) => obj is Ray r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(origin, direction);

    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
