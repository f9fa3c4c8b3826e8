namespace RidgeHaul.Engine;

/// <summary>
/// A wheel's suspension spring: stiffness (N/m), damper (N·s/m) and the rest point along the travel
/// (0 = hanging fully out, 1 = fully compressed) that the spring holds the body's weight at.
/// </summary>
public struct JointSpring : IEquatable<JointSpring>
{
    public float spring;
    public float damper;
    public float targetPosition;

    public readonly bool Equals(JointSpring other) =>
        spring == other.spring && damper == other.damper && targetPosition == other.targetPosition;

    public override readonly bool Equals(object? obj) => obj is JointSpring s && Equals(s);

    public override readonly int GetHashCode() => HashCode.Combine(spring, damper, targetPosition);

    public static bool operator ==(JointSpring left, JointSpring right) => left.Equals(right);

    public static bool operator !=(JointSpring left, JointSpring right) => !left.Equals(right);
}
