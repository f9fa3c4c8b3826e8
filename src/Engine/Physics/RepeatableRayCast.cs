using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RidgeHaul.Engine;

/// <summary>
/// Closest-hit ray casts that settle ties the same way in every process. Jitter's tree keeps the first of equally near
/// hits it meets, and the tree's layout follows the order bodies moved and woke in, which differs between processes: a
/// ray straight through an edge two triangles share could report either. Of the equally near hits this takes the shape
/// made first (lowest id).
/// </summary>
internal sealed class RepeatableRayCast
{
    readonly DynamicTree.RayCastFilterPost keepNearest;
    DynamicTree.RayCastFilterPost? accept;
    RigidBodyShape? best;
    JVector bestNormal;
    float bestLambda;

    public RepeatableRayCast() => keepNearest = KeepNearest;

    /// <summary>For a ray of any length: Jitter's cast finds the distance, then a pass no further than it settles ties.</summary>
    public bool Cast(DynamicTree tree, JVector origin, JVector direction, float maxLambda, DynamicTree.RayCastFilterPre pre,
        DynamicTree.RayCastFilterPost? post, [NotNullWhen(true)] out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        bool hit = float.IsPositiveInfinity(maxLambda)
            ? tree.RayCast(origin, direction, pre, post, out var proxy, out normal, out lambda)
            : tree.RayCast(origin, direction, maxLambda, pre, post, out proxy, out normal, out lambda);
        if (!hit || proxy is not RigidBodyShape)
        {
            shape = null;
            return false;
        }
        return CastShort(tree, origin, direction, MathF.BitIncrement(lambda), pre, post, out shape, out normal, out lambda);
    }

    /// <summary>
    /// For a short ray (a wheel's): one pass that hears every hit within <paramref name="maxLambda"/> and keeps the
    /// nearest, cheaper than two when there is little on the ray besides what it hits.
    /// </summary>
    public bool CastShort(DynamicTree tree, JVector origin, JVector direction, float maxLambda, DynamicTree.RayCastFilterPre pre,
        DynamicTree.RayCastFilterPost? post, [NotNullWhen(true)] out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        accept = post;
        best = null;
        bestLambda = float.PositiveInfinity;
        bestNormal = JVector.Zero;
        // The filter turns every hit down, so Jitter never narrows its search and every hit within the bound reaches it.
        tree.RayCast(origin, direction, maxLambda, pre, keepNearest, out _, out _, out _);
        shape = best;
        normal = bestNormal;
        lambda = bestLambda;
        accept = null;
        best = null;
        return shape != null;
    }

    bool KeepNearest(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape s && (result.Lambda < bestLambda || (result.Lambda == bestLambda && s.ShapeId < best!.ShapeId))
            && (accept == null || accept(result)))
        {
            best = s;
            bestNormal = result.Normal;
            bestLambda = result.Lambda;
        }
        return false;
    }
}
