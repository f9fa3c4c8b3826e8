/*
 * Copies vectors and quaternions across component by component, and forwards the vector operations
 * to Jitter's own static methods.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>Zero-cost conversions between the engine's System.Numerics maths and Jitter2's (same memory layout).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Operands are swapped for JVector.Transform; q must be unit length for a pure rotation.
    /// </summary>
    public static JVector Rotate(in JQuaternion q, in JVector v) => JVector.Transform(v, q);

    /// <summary>
    /// Order matters: spin × offset gives a point's velocity, and swapping them flips its sign.
    /// </summary>
    public static JVector Cross(in JVector a, in JVector b) => JVector.Cross(a, b);

    public static float Dot(in JVector a, in JVector b) => JVector.Dot(a, b);

    public static JVector Mul(in JSymmetricMatrix m, in JVector v) => JVector.Transform(v, m);

    /// <summary>
    /// Component-wise: (1, 2, 3) and (4, 5, 6) give (4, 10, 18).
    /// </summary>
    public static JVector Scale(in JVector a, in JVector b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
}
