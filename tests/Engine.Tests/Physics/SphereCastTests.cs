/*
 * Sweeps and places a half-metre sphere in one fixed scene and checks which collider stops or
 * touches it. Each test makes a host and then fills it with the same obstacles, laid out so that
 * every compass direction tries a different rule: plain box, round trunk, trigger, and layer or
 * body filtering. Expected distances follow from the obstacle positions less the sphere's radius,
 * and on the terrain from the heightfield's own samples.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

using Physics = RidgeHaul.Engine.Physics;

public class SphereCastTests
{
    const float Radius = 0.5f;
    const int MaskedLayer = 8;

    /// <summary>
    /// Rolling hills, and at head height above them: a wall to the east, a tree trunk to the north, a trigger zone and
    /// a far wall to the west, a box on its own layer and a loose crate behind it to the south.
    /// </summary>
    static Heightfield Scene()
    {
        var hills = new Heightfield(40, 40, 2f, new Vector3(-40, 0, -40)).AddNoise(seed: 3, amplitude: 2f, wavelength: 25f);
        PhysicsScene.Terrain(hills);
        // One metre thick, so its near face is at x = 9.5 and a sphere coming from the origin
        // stops at 9.0.
        Box("Wall", new Vector3(10, 5, 0), new Vector3(1, 4, 4));
        var trunk = new GameObject("Trunk");
        trunk.transform.position = new Vector3(0, 5, 10);
        var capsule = trunk.AddComponent<CapsuleCollider>();
        // Together with the sphere's 0.5 m radius, contact begins when the axes are 0.9 m apart.
        capsule.radius = 0.4f;
        capsule.height = 6f;
        Box("Zone", new Vector3(-10, 5, 0), new Vector3(2)).isTrigger = true;
        // The sphere can get here only by passing through the zone, which is a trigger.
        Box("FarWall", new Vector3(-14, 5, 0), new Vector3(1, 4, 4));
        Box("Masked", new Vector3(0, 5, -10), new Vector3(1)).gameObject.layer = MaskedLayer;
        // The crate alone has a body here, so it is the one obstacle a cast can be told to ignore
        // by body.
        PhysicsScene.Box("Crate", new Vector3(0, 5, -15), size: 1f).useGravity = false;
        return hills;
    }

    /// <summary>
    /// Makes a static box: no body is added, unlike the helper of the same name in PhysicsScene.
    /// </summary>
    static BoxCollider Box(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Distances are how far the sphere's centre travels. For the masked box: from z = -5 to its
    /// face at -9.5 is 4.5, less the radius 0.5, gives 4.0. The slanted direction is not unit
    /// length: x must advance 9, and each unit of x costs √(1 + 0.4²) = 1.077 m of travel, so 9.69
    /// m. By then y has dropped from 9 to 5.4, within the wall's 3 to 7. A null name means no hit,
    /// and its distance is not checked.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string?, float> Casts() => new()
    {
        // what,                        origin,                 direction,  max,  mask,                      ignore crate, hits,   at distance
        { "a box face on",              new(0, 5, 0),           Vector3.UnitX,  50f, Physics.DefaultRaycastLayers, false, "Wall", 9.0f },
        { "a capsule head on",          new(0, 5, 0),           Vector3.UnitZ,  15f, Physics.DefaultRaycastLayers, false, "Trunk", 9.1f },
        // A ray this far aside would miss; the sphere's flank touches: 10 − √(0.9² − 0.8²).
        { "a capsule grazed",           new(0.8f, 5, 0),        Vector3.UnitZ,  15f, Physics.DefaultRaycastLayers, false, "Trunk", 9.588f },
        { "a capsule passed by",        new(1.0f, 5, 0),        Vector3.UnitZ,  15f, Physics.DefaultRaycastLayers, false, null, 0f },
        { "through a trigger",          new(-5, 5, 0),          -Vector3.UnitX, 50f, Physics.DefaultRaycastLayers, false, "FarWall", 8.0f },
        { "the box on its layer",       new(0, 5, -5),          -Vector3.UnitZ, 30f, Physics.DefaultRaycastLayers, false, "Masked", 4.0f },
        { "past a masked layer",        new(0, 5, -5),          -Vector3.UnitZ, 30f, ~(1 << MaskedLayer),          false, "Crate", 9.0f },
        { "past an ignored body",       new(0, 5, -5),          -Vector3.UnitZ, 30f, ~(1 << MaskedLayer),          true,  null, 0f },
        { "out of a box it starts in",  new(10, 5, 0),          Vector3.UnitX,  20f, Physics.DefaultRaycastLayers, false, null, 0f },
        { "stopping short",             new(0, 5, 0),           Vector3.UnitX,  8.9f, Physics.DefaultRaycastLayers, false, null, 0f },
        { "a slanted sweep to a box",   new(0, 9, 0),           new(1, -0.4f, 0), 50f, Physics.DefaultRaycastLayers, false, "Wall", 9.0f * 1.0770330f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_swept_sphere_stops_at_the_first_solid_collider_it_touches(string what, Vector3 origin, Vector3 direction, float max, int mask,
        bool ignoreCrate, string? hits, float distance)
    {
        using var host = PhysicsScene.Host();
        Scene();
        // Looked up by name, so the scene must be built first.
        var crate = GameObject.Find("Crate")!.GetComponent<Rigidbody>();

        bool hit = Physics.SphereCast(origin, Radius, direction, out var info, max, mask, ignoreCrate ? crate : null);

        // Reads as (hits != null) == hit: a hit must be reported exactly when one is expected.
        Assert.True(hits != null == hit, $"{what}: hit {info.collider?.name}");
        if (hits == null)
            return;
        Assert.Equal(hits, info.collider!.name);
        Assert.Equal(distance, info.distance, 0.02f);
        // The reported point lies on the sphere where it stopped.
        var centre = origin + Vector3.Normalize(direction) * info.distance;
        Assert.Equal(Radius, Vector3.Distance(centre, info.point), 0.02f);
        // The normal must point back against the motion. Only the sign counts, so the direction
        // needs no normalising.
        Assert.True(Vector3.Dot(info.normal, direction) < 0f, $"{what}: the normal {info.normal} does not face the sweep");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(7.3f, -12.9f)]
    [InlineData(-31.1f, 22.4f)]
    public void A_sphere_dropped_on_the_terrain_stops_on_its_surface(float x, float z)
    {
        using var host = PhysicsScene.Host();
        var hills = Scene();

        Assert.True(Physics.SphereCast(new Vector3(x, 30, z), Radius, -Vector3.UnitY, out var hit, 100f));

        Assert.Equal("Terrain", hit.collider!.name);
        Assert.True(hit.triangleIndex >= 0);
        // Sampled under the contact point and not under the centre, because on a slope the sphere
        // touches to one side.
        Assert.Equal(hills.SampleHeight(hit.point.X, hit.point.Z), hit.point.Y, 0.01f);
        var centre = new Vector3(x, 30 - hit.distance, z);
        Assert.Equal(Radius, Vector3.Distance(centre, hit.point), 0.02f);
        // Resting there, the sphere is above the ground right below it, by no more than its radius.
        Assert.InRange(centre.Y - hills.SampleHeight(x, z), 0f, Radius + 0.01f);
    }

    /// <summary>
    /// Touching is a matter of distance to the surface. The trunk's limit is 0.4 + 0.5 = 0.9 m, so
    /// 0.85 touches and 0.95 does not; z = -10.8 is 0.3 m from the masked box's face at -10.5.
    /// Unlike a sweep, a check does count a box that the sphere's centre is already in.
    /// </summary>
    [Theory]
    [InlineData("in the wall", 9.8f, 5f, 0f, Physics.DefaultRaycastLayers, true)]
    [InlineData("grazing the trunk", 0.85f, 5f, 10f, Physics.DefaultRaycastLayers, true)]
    [InlineData("clear of the trunk", 0.95f, 5f, 10f, Physics.DefaultRaycastLayers, false)]
    [InlineData("in the trigger zone only", -10f, 5f, 0f, Physics.DefaultRaycastLayers, false)]
    [InlineData("on the box's own layer", 0f, 5f, -10.8f, Physics.DefaultRaycastLayers, true)]
    [InlineData("with that layer masked", 0f, 5f, -10.8f, ~(1 << MaskedLayer), false)]
    [InlineData("in open air", 3f, 5f, 3f, Physics.DefaultRaycastLayers, false)]
    public void A_sphere_checks_against_solid_colliders_only(string where, float x, float y, float z, int mask, bool touches)
    {
        using var host = PhysicsScene.Host();
        Scene();

        Assert.True(touches == Physics.CheckSphere(new Vector3(x, y, z), Radius, mask), where);
    }

    [Fact]
    public void A_sphere_checks_against_the_terrain_where_it_touches_the_ground()
    {
        using var host = PhysicsScene.Host();
        var hills = Scene();
        float ground = hills.SampleHeight(7.3f, -12.9f);

        // The centre is 0.25 m up, less than the radius. Below it is 1.25 m up, which leaves room
        // for the ground rising to one side.
        Assert.True(Physics.CheckSphere(new Vector3(7.3f, ground + Radius * 0.5f, -12.9f), Radius));
        Assert.False(Physics.CheckSphere(new Vector3(7.3f, ground + Radius * 2.5f, -12.9f), Radius));
    }
}
