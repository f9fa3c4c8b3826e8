using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>World queries and settings of the running game's physics.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static PhysicsSystem System => PhysicsSystem.ForRuntime();

    public static Vector3 gravity
    {
        get => System.gravity;
        set => System.gravity = value;
    }

    /// <summary>
    /// Lets colliders on two layers pass through each other (or collide again). Queries still see both: a camera can keep
    /// out of foliage that trucks drive through.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer1, 31);
        ArgumentOutOfRangeException.ThrowIfNegative(layer2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer2, 31);
        System.Simulation.IgnoreLayers(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && System.Simulation.LayersIgnored(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, null);

    /// <summary>The closest collider a ray meets within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, null);

    /// <summary>As the closest-hit ray cast, passing through every collider of <paramref name="ignore"/> (e.g. your own truck).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, Rigidbody? ignore) =>
        System.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, ignore);

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> touches, moved from <paramref name="origin"/> along
    /// <paramref name="direction"/> up to <paramref name="maxDistance"/>: <c>distance</c> is how far its centre got. Colliders
    /// the sphere overlaps at the start and triggers are passed through; so is every collider of <paramref name="ignore"/>.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, Rigidbody? ignore = null) =>
        System.Queries.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, ignore);

    /// <summary>Whether a sphere overlaps any solid collider on the masked layers (triggers do not count).</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers) =>
        System.Queries.CheckSphere(position, radius, layerMask);

    /// <summary>Every collider on the ray, nearest first, each once.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Queries.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>Colliders (triggers included) touching a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers) =>
        System.Queries.OverlapSphere(position, radius, layerMask);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        System.Queries.OverlapBox(center, halfExtents, Quaternion.Identity, AllLayers);
}
