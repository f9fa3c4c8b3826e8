using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>A still body of water for what splashes in it: a level surface over a circle round this object.</summary>
public sealed class WaterBody : Behaviour
{
    public float radius;

    /// <summary>Height of the surface.</summary>
    public float level => transform.position.Y;

    /// <summary>Whether the point lies under the surface, and how far under.</summary>
    public bool Covers(Vector3 point, out float depth)
    {
        var centre = transform.position;
        float dx = point.X - centre.X, dz = point.Z - centre.Z;
        depth = centre.Y - point.Y;
        return depth > 0f && dx * dx + dz * dz <= radius * radius;
    }
}
